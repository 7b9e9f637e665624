using System.Numerics;
using Freewheel.Economy;

namespace Freewheel.Rider;

/// <summary>The rider's scene system: the rig's start pose, the track-trigger dispatch, and the stunt event's entry into the rider.</summary>
public interface IPlayerSystem : IVariableInterpolation
{
    event EventHandler<BicycleProviderArgs>? SelectBicycle;
    event EventHandler<PlayerDieArgs>? Die;
    event EventHandler<PlayerGroundArgs>? GroundStatusChange;
    event EventHandler<PlayerCollisionArgs>? ContactWithFinishPlate;
    event Action? Shake;
    event Action? FinishGateReached;
    event Action? StuntTriggerEnter;
    event Action? OnStuntPlaying;

    CycleId CurrentCycleId { get; }

    Vector3 TransformPosition { get; }

    Quaternion TransformRotation { get; }

    /// <summary>The bicycle model's centre.</summary>
    Vector3 Center { get; }

    Vector3 PlayerForward { get; }

    Vector3 PlayerUp { get; }

    IRiderModel? NewPlayer { get; }

    void StartPhysics();

    void StopPhysics();

    void SetFakeHands(bool isEnabled);

    /// <summary>Plays a stunt (the stunt player is part of the stunt system), then raises <see cref="OnStuntPlaying"/>.</summary>
    void PlayStunt(StuntKind stuntKind, Action onCompleteCallback, float speedRatio);

    void SetAuraActive(bool isActive);

    void SetInputEnabled(bool isEnabled);

    PositionRotation GetCurrentBicycleCameraPositionRotation();
}
