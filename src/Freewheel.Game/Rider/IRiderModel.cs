using System.Numerics;
using Freewheel.Economy;
using Freewheel.Engine;

namespace Freewheel.Rider;

/// <summary>
/// What the rider's facade, scene system and camera ask of the visible rider model: the bicycle's axes and centre,
/// the crash, the first-person hands, the cosmetics and the per-bicycle head pose.
/// </summary>
public interface IRiderModel
{
    /// <summary>A handlebar contact with a Tree or Danger object, at that object's position.</summary>
    event Action<Vector3>? ContactWithDanger;

    CycleId CurrentCycleId { get; }

    Vector3 Center { get; }
    Vector3 Forward { get; }
    Vector3 Right { get; }
    Vector3 Up { get; }

    /// <summary>Where the crash body is.</summary>
    Vector3 DiedBodyPosition { get; }

    /// <summary>The model's root, placed back to local zero by the rig's restore.</summary>
    Transform Root { get; }

    /// <summary>Rebuilds the models of the current bicycle and remembers the offset to the physics body.</summary>
    void Reset();

    void ChangeCurrentBicycle(CycleId cycleId);

    /// <summary>Swaps the body and bicycle for the crash models.</summary>
    void ActivateDiedState();

    void SetFakeHands(bool isEnabled);

    /// <summary>Lean and sideways shift follow the steering.</summary>
    void SetInputEnabled(bool isEnabled);

    void SetAuraActive(bool isActive);

    void SetPlayerAsLeader(bool isLeader);

    /// <summary>The revive flash for <paramref name="duration"/> seconds of game time.</summary>
    void StartFlashAnimation(float duration);

    void SelectHelmet(Template? helmet);

    void SetGlovesEnabled(bool isEnabled);

    void SetGlovesMaterials(object? material);

    void SetSpeedometer(SpeedometerType type);

    void SetKlaxon(KlaxonType type);

    /// <summary>The first-person camera pose of a bicycle, relative to the rig root.</summary>
    PositionRotation GetPositionRotation(CycleId cycleId);

    /// <summary>The current bicycle's pose targets of the rider's body, which the pose stunts move; none on a model without a body.</summary>
    BicycleIKTargets? BicycleIKTargets => null;

    /// <summary>What carries the visible bicycle and body, which the stunts turn; none on a model without them.</summary>
    Transform? VehicleContainer => null;
}
