using System.Numerics;
using Freewheel.Economy;
using Freewheel.Engine;

namespace Freewheel.Rider;

/// <summary>
/// The smallest real rider model: one node under the rider object that keeps the current bicycle, the crash point
/// and the first-person hands flag, and answers the head pose from <see cref="CameraPositions"/>. The full model
/// (bicycle, body, fake hands, crash bodies) takes its place through <see cref="IRiderModel"/>.
/// </summary>
public sealed class SimpleRiderModel : Component, IRiderModel
{
    /// <summary>Height of the bicycle's centre (the crank) above the model's origin.</summary>
    public const float CenterHeight = 0.45f;

    public event Action<Vector3>? ContactWithDanger;

    private CycleId _currentBicycleId = CycleId.Default;
    private Vector3 _diedPosition;

    public CycleId CurrentCycleId => _currentBicycleId;

    public Vector3 Center => Transform.Position + Transform.Up * CenterHeight;

    public Vector3 Forward => Transform.Forward;

    public Vector3 Right => Transform.Right;

    public Vector3 Up => Transform.Up;

    public Vector3 DiedBodyPosition => IsDead ? _diedPosition : Center;

    public Transform Root => Transform;

    public bool IsDead { get; private set; }

    public bool FakeHands { get; private set; }

    public bool InputEnabled { get; private set; } = true;

    public bool IsLeader { get; private set; }

    public float FlashDuration { get; private set; }

    public void Reset()
    {
        IsDead = false;
        FlashDuration = 0f;
    }

    public void ChangeCurrentBicycle(CycleId cycleId)
    {
        _currentBicycleId = cycleId;
        IsDead = false;
    }

    public void ActivateDiedState()
    {
        IsDead = true;
        _diedPosition = Center;
    }

    public void SetFakeHands(bool isEnabled) => FakeHands = isEnabled;

    public void SetInputEnabled(bool isEnabled) => InputEnabled = isEnabled;

    public void SetAuraActive(bool isActive) { }

    public void SetPlayerAsLeader(bool isLeader) => IsLeader = isLeader;

    public void StartFlashAnimation(float duration) => FlashDuration = duration;

    public void SelectHelmet(Template? helmet) { }

    public void SetGlovesEnabled(bool isEnabled) { }

    public void SetGlovesMaterials(object? material) { }

    public void SetSpeedometer(SpeedometerType type) { }

    public void SetKlaxon(KlaxonType type) { }

    public PositionRotation GetPositionRotation(CycleId cycleId) => CameraPositions.GetPositionRotation(cycleId);

    /// <summary>Pose targets a test or a stand-in body hangs on this model; none by default.</summary>
    public BicycleIKTargets? BicycleIKTargets { get; set; }

    /// <summary>A handlebar contact with a deadly object at <paramref name="position"/> (the full model's sensor raises it).</summary>
    public void RaiseContactWithDanger(Vector3 position) => ContactWithDanger?.Invoke(position);
}
