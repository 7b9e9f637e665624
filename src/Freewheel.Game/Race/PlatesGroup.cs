/*
 * Gathers a layout's finish plates for callers and ties each roulette plate to the part that turns
 * it. Awake fills the plate list and the links, so it must run before FinishPlates is read or
 * TakePlate is expected to stop a rotator.
 */
using Freewheel.Engine;
using Freewheel.Engine.Physics;
using Freewheel.Rider;

namespace Freewheel.Race;

/// <summary>A layout of finish plates with its roulette parts.</summary>
public sealed class PlatesGroup : Component, IVariableInterpolation
{
    public PlatesGroupKind _platesGroupKind;
    public List<FinishPlate> _plates = [];
    public List<Rotator> _rotatableParts = [];
    public List<FinishPlateWithRotator> _finishPlatesWithRotator = [];

    private readonly List<IFinishPlate> _finishPlates = [];

    public PlatesGroupKind Kind => _platesGroupKind;

    public IReadOnlyList<IFinishPlate> FinishPlates => _finishPlates;

    protected override void Awake()
    {
        // Cleared first so that waking again doesn't list plates twice.
        _finishPlates.Clear();
        _finishPlates.AddRange(_plates);
        foreach (var entry in _finishPlatesWithRotator) entry.FinishPlate = entry.Plate;
    }

    /// <summary>Takes the plate and stops the roulette part that carries it.</summary>
    public void TakePlate(IFinishPlate plate)
    {
        plate.Take();
        foreach (var entry in _finishPlatesWithRotator)
        {
            // Matched by reference, so an equal but different plate stops nothing. A plate without
            // a rotator is simply taken.
            if (!ReferenceEquals(entry.FinishPlate, plate)) continue;
            entry.Rotator.StopRotation();
            break;
        }
    }

    public void SetPhysicsInterpolation(RigidbodyInterpolation mode)
    {
        foreach (var plate in _plates) plate.SetPhysicsInterpolation(mode);
        foreach (var part in _rotatableParts) part.SetPhysicsInterpolation(mode);
    }
}
