using System.Numerics;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Freewheel.Engine.Physics;

/// <summary>
/// Puts its object under physics: the colliders on the object and its children move with it. A dynamic body is
/// moved by forces, gravity and contacts and writes its pose to the transform after each step; a kinematic body
/// follows its transform (or <see cref="MovePosition"/>) each step and pushes dynamic bodies on its way. Writing the
/// transform of a dynamic body teleports it. Drag is given per second and holds the same decay at any step length.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private RigidbodyConstraints _constraints;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    internal JBody? Body;

    // The body this one had before it went to sleep, kept parked in that world for it to take back on waking.
    internal JBody? ParkedBody;
    internal PhysicsWorld? ParkedIn;
    internal PhysicsWorld? World;
    internal readonly List<Collider> Colliders = [];
    internal Vector3 PreviousPosition, CurrentPosition;
    internal Quaternion PreviousRotation = Quaternion.Identity, CurrentRotation = Quaternion.Identity;
    internal int WrittenVersion = -1;
    // A kinematic body that stood still through its last step, at the transform version it stood at: it is left
    // out of the step's writes until its transform moves or it is given a target.
    internal bool KinematicResting;
    internal int RestingVersion = -1;
    internal Vector3 PendingForce, PendingTorque;
    internal bool HasMoveTarget;
    internal Vector3 MoveTargetPosition;
    internal Quaternion MoveTargetRotation;
    internal float DampingStep = -1f;

    /// <summary>Mass in kilograms.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be positive.");
            _mass = value;
            RefreshMass();
        }
    }

    /// <summary>Linear drag per second: with no other force the speed falls as e^(-drag · t).</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            if (!(value >= 0f) || float.IsPositiveInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Drag must be zero or more.");
            _drag = value;
            DampingStep = -1f;
        }
    }

    /// <summary>Angular drag per second, like <see cref="Drag"/> for the spin.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            if (!(value >= 0f) || float.IsPositiveInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Angular drag must be zero or more.");
            _angularDrag = value;
            DampingStep = -1f;
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body != null) Body.AffectedByGravity = value;
        }
    }

    /// <summary>Kinematic bodies are moved by their transform, not by forces; switching keeps the velocity.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Body == null) return;
            var v = Body.Velocity;
            var w = Body.AngularVelocity;
            Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (value)
            {
                Body.Velocity = default;
                Body.AngularVelocity = default;
                _velocity = v.ToNumerics();
                _angularVelocity = w.ToNumerics();
            }
            else
            {
                Body.Velocity = _velocity.ToJ();
                Body.AngularVelocity = _angularVelocity.ToJ();
            }
            PendingForce = PendingTorque = Vector3.Zero;
            HasMoveTarget = false;
            RefreshMass();
        }
    }

    public RigidbodyInterpolation Interpolation { get; set; }

    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (Body != null) Body.AllowedMotion = ToAxes(value);
        }
    }

    /// <summary>Linear velocity in metres per second (world). A kinematic body reports what it was last given.</summary>
    public Vector3 Velocity
    {
        get => Body != null && !_isKinematic ? Body.Velocity.ToNumerics() : _velocity;
        set
        {
            if (!JitterConvert.IsFinite(value)) throw new ArgumentException($"Velocity must be finite; got {value}.", nameof(value));
            _velocity = value;
            if (Body != null && !_isKinematic) Body.Velocity = value.ToJ();
        }
    }

    /// <summary>Angular velocity in radians per second (world axes).</summary>
    public Vector3 AngularVelocity
    {
        get => Body != null && !_isKinematic ? Body.AngularVelocity.ToNumerics() : _angularVelocity;
        set
        {
            if (!JitterConvert.IsFinite(value)) throw new ArgumentException($"Angular velocity must be finite; got {value}.", nameof(value));
            _angularVelocity = value;
            if (Body != null && !_isKinematic) Body.AngularVelocity = value.ToJ();
        }
    }

    /// <summary>The body's pose after the last step (the transform may show an interpolated one).</summary>
    public Vector3 Position => Body?.Position.ToNumerics() ?? Transform.Position;

    public Quaternion Rotation => Body?.Orientation.ToNumerics() ?? Transform.Rotation;

    /// <summary>Whether the body rests asleep until something touches or wakes it.</summary>
    public bool IsSleeping => Body != null && !Body.IsActive;

    /// <summary>
    /// Puts the body to sleep where it is now: it stops, and stays so until something touches it, a force or a new
    /// pose wakes it, or <see cref="WakeUp"/>. (The physics only lets a body that still moves sleep once it has
    /// stopped, so it is stopped here.)
    /// </summary>
    public void Sleep()
    {
        if (Body == null) return;
        if (!_isKinematic)
        {
            Body.Velocity = default;
            Body.AngularVelocity = default;
        }
        Body.SetActivationState(false);
    }

    public void WakeUp() => Body?.SetActivationState(true);

    /// <summary>Adds a force (or acceleration, impulse, velocity change) through the centre of mass.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!CheckForce(force) || _isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: PendingForce += force; break;
            case ForceMode.Acceleration: PendingForce += force * _mass; break;
            case ForceMode.Impulse: Velocity += force / _mass; break;
            case ForceMode.VelocityChange: Velocity += force; break;
        }
        Body?.SetActivationState(true);
    }

    /// <summary>Adds a force given in the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Rotation), mode);

    /// <summary>Adds a force at a world point: it pushes and, off the centre of mass, turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!CheckForce(force) || !JitterConvert.IsFinite(position) || _isKinematic) return;
        if (Body == null)
        {
            AddForce(force, mode);
            return;
        }
        var arm = position - Body.Position.ToNumerics();
        switch (mode)
        {
            case ForceMode.Force:
                PendingForce += force;
                PendingTorque += Vector3.Cross(arm, force);
                break;
            case ForceMode.Acceleration:
                PendingForce += force * _mass;
                PendingTorque += Vector3.Cross(arm, force * _mass);
                break;
            default:
                var impulse = (mode == ForceMode.Impulse ? force : force * _mass).ToJ();
                var at = position.ToJ();
                Body.ApplyImpulse(impulse, at);
                break;
        }
        Body.SetActivationState(true);
    }

    /// <summary>Moves a kinematic body to <paramref name="position"/> over the next step, pushing what is in the way.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!JitterConvert.IsFinite(position)) throw new ArgumentException($"Position must be finite; got {position}.", nameof(position));
        if (!HasMoveTarget) MoveTargetRotation = Rotation;
        MoveTargetPosition = position;
        HasMoveTarget = true;
    }

    /// <summary>Turns a kinematic body to <paramref name="rotation"/> over the next step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (!JitterConvert.IsFinite(rotation)) throw new ArgumentException($"Rotation must be finite; got {rotation}.", nameof(rotation));
        if (!HasMoveTarget) MoveTargetPosition = Position;
        MoveTargetRotation = Quaternion.Normalize(rotation);
        HasMoveTarget = true;
    }

    protected override void OnEnable() => PhysicsWorld.For(Freewheel.Engine.World.Current).Register(this);

    protected override void OnDisable() => World?.Unregister(this);

    protected override void OnDestroy() => ParkedIn?.ForgetParked(this);

    internal void ApplySettings()
    {
        var b = Body!;
        b.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.AffectedByGravity = _useGravity;
        b.AllowedMotion = ToAxes(_constraints);
        if (!_isKinematic)
        {
            b.Velocity = _velocity.ToJ();
            b.AngularVelocity = _angularVelocity.ToJ();
        }
        RefreshMass();
    }

    /// <summary>Mass and inertia from the colliders' shapes, scaled to <see cref="Mass"/>.</summary>
    internal void RefreshMass()
    {
        if (Body == null) return;
        Body.SetMassInertia(_mass);
        DampingStep = -1f;
    }

    /// <summary>The per-step damping factors for a step of <paramref name="dt"/>, recomputed when drag or the step changes.</summary>
    internal void UpdateDamping(float dt)
    {
        if (DampingStep == dt || Body == null) return;
        DampingStep = dt;
        Body.Damping = (1f - MathF.Exp(-_drag * dt), 1f - MathF.Exp(-_angularDrag * dt));
    }

    private static bool CheckForce(Vector3 force)
    {
        if (JitterConvert.IsFinite(force)) return true;
        Diagnostics.Log.Error(nameof(Rigidbody), $"Ignored a force that is not finite: {force}.");
        return false;
    }

    private static MotionAxes ToAxes(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }
}
