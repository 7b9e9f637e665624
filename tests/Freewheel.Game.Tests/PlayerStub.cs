/*
 * A rider that stands still on flat axes, for testing code that listens to or queries one. Only
 * the die and finish events keep their subscribers, and the test fires them through the two raise
 * methods; the other events drop theirs. Members a test may want to watch or vary are virtual, the
 * rest have fixed answers.
 */
using System.Numerics;
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Race;
using Freewheel.Rider;

namespace Freewheel.Tests;

/// <summary>A rider that does nothing, for tests of the rider's listeners; override what a test watches.</summary>
internal class PlayerStub : IPlayer
{
    private Transform? _transform;

    /// <summary>
    /// The game object is made on first use and then kept, so each read gives the same transform
    /// and tests that never ask for it create none.
    /// </summary>
    public Transform Transform => _transform ??= new GameObject("Rider stub").Transform;
    /// <summary>
    /// A subclass that overrides this event with storage of its own must also raise it itself,
    /// because RaiseDie invokes the handlers stored here.
    /// </summary>
    public virtual event EventHandler<PlayerDieArgs>? Die;
    public event EventHandler<FinishArgs>? Finish;
    public event EventHandler<PlayerInvulArgs>? InvulStatusChange { add { } remove { } }
    public event Action? ReachVelocityHigh { add { } remove { } }
    public event Action? ReachVelocityLow { add { } remove { } }
    public event Action? Stopped { add { } remove { } }
    public event Action? RampEnter { add { } remove { } }
    public event EventHandler<VelocityChangeArgs>? ChangeVelocity { add { } remove { } }
    public event EventHandler<PlayerGroundArgs>? GroundStatusChange { add { } remove { } }
    public event EventHandler<BicycleProviderArgs>? SelectBicycle { add { } remove { } }
    public CycleId CurrentCycleId => CycleId.Default;
    public virtual IEquippedItems? EquippedItems => null;
    public Vector3 DiedBodyPosition => default;
    public virtual Vector3 Center => default;
    public virtual Vector3 FrontWheelPosition => default;
    public virtual Vector3 Forward => Vector3.UnitZ;
    public virtual Vector3 Velocity => default;
    public virtual Vector3 VelocityLastFrame => default;
    public Vector3 BicycleForward => Vector3.UnitZ;
    public Vector3 BicycleRight => Vector3.UnitX;
    public Vector3 BicycleUp => Vector3.UnitY;
    public bool IsGrounded => true;
    public bool IsInvul => false;
    /// <summary>
    /// Shares the rider's one transform, so moving the rider moves the character and its
    /// deformation root with it.
    /// </summary>
    public Transform Character => Transform;
    public Transform CharacterDeformationRoot => Transform;
    public virtual void SelectGlovesSkin(GlovesType type, bool isSavePermanent) { }
    public virtual void SelectHelmetSkin(HelmetType type, bool isSavePermanent) { }
    public virtual void SelectKlaxonSkin(KlaxonType type, bool isSavePermanent) { }
    public virtual void SetSpeedometer(SpeedometerType type) { }
    public void Reset() { }
    /// <summary>
    /// Finishes at once: listeners are called before this returns, with a default value in the
    /// arguments.
    /// </summary>
    public virtual void SetAsFinished() => RaiseFinish();
    public virtual void PlayCoinParticles() { }
    public void SetKlaxon(KlaxonType type) { }

    /// <summary>Raises <see cref="Finish"/> as the end of a race does.</summary>
    public void RaiseFinish() => Finish?.Invoke(this, new FinishArgs(default));

    /// <summary>Raises <see cref="Die"/> as a crash does.</summary>
    public void RaiseDie(PlayerDieArgs args) => Die?.Invoke(this, args);
}
