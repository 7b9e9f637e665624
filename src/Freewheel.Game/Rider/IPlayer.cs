using System.Numerics;
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Race;

namespace Freewheel.Rider;

/// <summary>The rider as the rest of the game sees it: its life events, its cosmetics and the equipped items it carries.</summary>
public interface IPlayer
{
    /// <summary>The rider object.</summary>
    Transform Transform { get; }

    /// <summary>A crash, once per life.</summary>
    event EventHandler<PlayerDieArgs>? Die;

    /// <summary>The end of the race, raised once by the finish.</summary>
    event EventHandler<FinishArgs>? Finish;

    event EventHandler<PlayerInvulArgs>? InvulStatusChange;

    /// <summary>The speed rose to 10 m/s or more.</summary>
    event Action? ReachVelocityHigh;

    /// <summary>The speed fell below 10 m/s.</summary>
    event Action? ReachVelocityLow;

    /// <summary>The braking stop after the finish ended.</summary>
    event Action? Stopped;

    event Action? RampEnter;
    event EventHandler<VelocityChangeArgs>? ChangeVelocity;
    event EventHandler<PlayerGroundArgs>? GroundStatusChange;
    event EventHandler<BicycleProviderArgs>? SelectBicycle;

    CycleId CurrentCycleId { get; }

    IEquippedItems? EquippedItems { get; }

    Vector3 DiedBodyPosition { get; }

    /// <summary>The bicycle model's centre.</summary>
    Vector3 Center { get; }

    /// <summary>The physics body's position (the front sphere).</summary>
    Vector3 FrontWheelPosition { get; }

    /// <summary>The physics body's heading.</summary>
    Vector3 Forward { get; }

    Vector3 Velocity { get; }

    Vector3 VelocityLastFrame { get; }

    Vector3 BicycleForward { get; }
    Vector3 BicycleRight { get; }
    Vector3 BicycleUp { get; }

    bool IsGrounded { get; }

    bool IsInvul { get; }

    Transform Character { get; }

    Transform CharacterDeformationRoot { get; }

    /// <summary>Puts the gloves on (None: bare hands); <paramref name="isSavePermanent"/> also stores the choice.</summary>
    void SelectGlovesSkin(GlovesType type, bool isSavePermanent);

    /// <summary>Puts the helmet on (None: no helmet); <paramref name="isSavePermanent"/> also stores the choice.</summary>
    void SelectHelmetSkin(HelmetType type, bool isSavePermanent);

    /// <summary>Stores the klaxon choice when <paramref name="isSavePermanent"/>; the bicycle model mounts it.</summary>
    void SelectKlaxonSkin(KlaxonType type, bool isSavePermanent);

    /// <summary>Starts a life: at every start, soft restart and revive.</summary>
    void Reset();

    /// <summary>Ends the race once after a reset: raises <see cref="Finish"/> and routes the end of the race.</summary>
    void SetAsFinished();

    /// <summary>Plays the coin effect (a golden rival was knocked off).</summary>
    void PlayCoinParticles();

    /// <summary>Mounts the speedometer on the bicycle.</summary>
    void SetSpeedometer(SpeedometerType type);

    /// <summary>Mounts the klaxon on the bicycle.</summary>
    void SetKlaxon(KlaxonType type);
}
