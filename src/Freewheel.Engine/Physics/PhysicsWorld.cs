using System.Numerics;
using System.Reflection;
using Freewheel.Engine.Diagnostics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Freewheel.Engine.Physics;

/// <summary>
/// The physics of one run, a service of its <see cref="Engine.World"/>: Jitter's world in deterministic mode on one
/// thread, stepped once per fixed step of the frame (unless <see cref="AutoSimulation"/> is off), then the trigger
/// and collision callbacks. Holds the layer matrix and answers ray and sphere casts. Nothing allocates per step once
/// the scene is built.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    private readonly Engine.World _world;
    private readonly JWorld _jw;
    private readonly Action _fixedTick;
    private readonly Action _afterFixedSteps;
    private readonly Dictionary<ulong, Collider> _byShape = [];
    private readonly List<Rigidbody> _bodies = [];
    // The static colliders whose transform changed since the last step; only they are looked at before the next.
    private readonly List<Collider> _changedStatics = [];
    private readonly List<RigidBodyShape> _shapeBuffer = [];
    private readonly List<Collider> _colliderBuffer = [];
    private readonly uint[] _layerMasks = new uint[32];
    private readonly Action<Arbiter, JBody> _onBegin;
    private readonly Action<Arbiter, JBody> _onEnd;
    private bool _disposed;
    // Between Jitter's pre-step and first substep it only walks its stored pairs, each already kept by KeepPair.
    private bool _enumeratingPairs;

    private PhysicsWorld(Engine.World world)
    {
        _world = world;
        _jw = new JWorld { SolveMode = SolveMode.Deterministic, Gravity = new JVector(0f, -9.81f, 0f) };
        Array.Fill(_layerMasks, uint.MaxValue);
        _jw.BroadPhaseFilter = new LayerFilter(this);
        _jw.DynamicTree.Filter = KeepPair;
        _jw.PreStep += _ => _enumeratingPairs = true;
        _jw.PreSubStep += _ => _enumeratingPairs = false;
        _jw.NarrowPhaseFilter = new TriggerFilter(this, _jw.NarrowPhaseFilter);
        _fixedTick = FixedTick;
        _afterFixedSteps = PlaceDrawnPoses;
        _onBegin = OnBeginCollide;
        _onEnd = OnEndCollide;
        _byAxisMin = (a, b) => Axis(a.ScanBox.Min, _sweepAxis).CompareTo(Axis(b.ScanBox.Min, _sweepAxis));
        _rayPre = RayPreFilter;
        _sweepPre = SweepPreFilter;
        world.AddTicker(FrameStage.FixedStep, _fixedTick);
        world.AddTicker(FrameStage.AfterFixedSteps, _afterFixedSteps);
    }

    /// <summary>The physics of <paramref name="world"/>, made on first use and disposed with the world.</summary>
    public static PhysicsWorld For(Engine.World world) => world.Services.GetOrAdd(world, static w => new PhysicsWorld(w));

    /// <summary>World gravity in m/s² (default 9.81 down).</summary>
    public Vector3 Gravity
    {
        get => _jw.Gravity.ToNumerics();
        set
        {
            if (!JitterConvert.IsFinite(value)) throw new ArgumentException($"Gravity must be finite; got {value}.", nameof(value));
            _jw.Gravity = value.ToJ();
        }
    }

    /// <summary>Whether the frame's fixed steps step the physics; off, only <see cref="Simulate"/> does.</summary>
    public bool AutoSimulation { get; set; } = true;

    /// <summary>
    /// The fastest a dynamic body moves, in metres per second (default 150: far above anything the game throws).
    /// A body the solver sends faster goes on at this speed from where it was.
    /// </summary>
    public float MaxSpeed { get; set; } = 150f;

    /// <summary>The fastest a dynamic body turns, in radians per second (default 300).</summary>
    public float MaxAngularSpeed { get; set; } = 300f;

    private float _lastStep;

    /// <summary>Steps run so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>Bodies with a rigidbody in the world now.</summary>
    public int BodyCount => _bodies.Count;

    internal JWorld Jitter => _jw;

    /// <summary>Makes layers <paramref name="a"/> and <paramref name="b"/> pass through each other (or collide again).</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        CheckLayer(a);
        CheckLayer(b);
        ForgetGathered();
        if (ignore)
        {
            _layerMasks[a] &= ~(1u << b);
            _layerMasks[b] &= ~(1u << a);
        }
        else
        {
            _layerMasks[a] |= 1u << b;
            _layerMasks[b] |= 1u << a;
        }
    }

    public bool GetIgnoreLayerCollision(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return (_layerMasks[a] & (1u << b)) == 0;
    }

    internal bool LayersCollide(int a, int b) => (_layerMasks[a] & (1u << b)) != 0;

    /// <summary>
    /// Steps the physics by <paramref name="dt"/> seconds now: transforms in, one solver step, poses out, then the
    /// trigger and collision callbacks. The frame calls it at each fixed step while <see cref="AutoSimulation"/> is on.
    /// </summary>
    public void Simulate(float dt)
    {
        if (!(dt > 0f) || !float.IsFinite(dt)) throw new ArgumentOutOfRangeException(nameof(dt), dt, "A physics step must be positive.");
        ObjectDisposedException.ThrowIf(_disposed, this);
        PreStep(dt);
        _pendingContacts.Clear();
        TouchGrounds(dt);
        try
        {
            _jw.Step(dt, false);
        }
        finally
        {
            _enumeratingPairs = false;
        }
        RefitMovingTriggers();
        _lastStep = dt;
        StepCount++;
        PostStep();
        ScanTriggers();
        DeliverContacts();
        DeliverTriggers();
    }

    private void FixedTick()
    {
        if (AutoSimulation) Simulate(Time.FixedStep);
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31.");
    }

    // ---- registration ----------------------------------------------------------------------------------------

    internal void Register(Rigidbody rb)
    {
        if (rb.World != null) return;
        // A body that slept takes back its own: hundreds of rivals wake near the rider and sleep behind, a race long.
        var body = rb.ParkedIn == this && rb.ParkedBody != null ? rb.ParkedBody : TakeBody();
        rb.ParkedBody = null;
        rb.ParkedIn = null;
        body.Tag = rb;
        rb.Body = body;
        rb.World = this;
        body.Position = rb.Transform.Position.ToJ();
        body.Orientation = rb.Transform.Rotation.ToJ();
        rb.CurrentPosition = rb.PreviousPosition = rb.Transform.Position;
        rb.CurrentRotation = rb.PreviousRotation = rb.Transform.Rotation;
        rb.WrittenVersion = rb.Transform.HierarchyVersion;
        rb.ApplySettings();
        body.SetActivationState(true);
        _bodies.Add(rb);

        // Colliders already in the world on this object or beneath it now move with the body.
        _colliderBuffer.Clear();
        rb.GameObject.GetComponentsInChildren(_colliderBuffer);
        foreach (var c in _colliderBuffer)
        {
            if (!c.IsRegistered || c.StaticOnly || NearestBody(c) != rb) continue;
            Unregister(c);
            Register(c);
        }
        _colliderBuffer.Clear();
    }

    internal void Unregister(Rigidbody rb)
    {
        if (rb.World != this || rb.Body == null) return;
        _colliderBuffer.Clear();
        _colliderBuffer.AddRange(rb.Colliders);
        foreach (var c in _colliderBuffer) Unregister(c);
        if (!rb.IsKinematic)
        {
            rb.Velocity = rb.Body.Velocity.ToNumerics();
            rb.AngularVelocity = rb.Body.AngularVelocity.ToNumerics();
        }
        _removedJoints.Clear();
        foreach (var j in _joints) if (j.OwnBody == rb || j.ConnectedBody == rb) _removedJoints.Add(j);
        foreach (var j in _removedJoints) Suspend(j);
        _removedJoints.Clear();
        if (Park(rb.Body))
        {
            rb.ParkedBody = rb.Body;
            rb.ParkedIn = this;
        }
        rb.Body = null;
        rb.World = null;
        _bodies.Remove(rb);
        // The colliders stay, static now, while they are enabled; not those of an object going to sleep with its
        // body (their own OnDisable follows in the same walk), which would build a static body only to drop it.
        foreach (var c in _colliderBuffer) if (c.IsActiveAndEnabled && c.GameObject.ActiveInHierarchy) Register(c);
        _colliderBuffer.Clear();
    }

    internal void Register(Collider c)
    {
        if (c.World != null) return;
        c.World = this;
        c.NearStaticsValid = false;
        var rb = c.StaticOnly ? null : NearestBody(c);
        if (rb?.Body != null)
        {
            var rbRot = rb.Transform.Rotation;
            var inv = Quaternion.Inverse(rbRot);
            var offset = Vector3.Transform(c.Transform.Position - rb.Transform.Position, inv);
            var rot = Quaternion.Normalize(inv * c.Transform.Rotation);
            _shapeBuffer.Clear();
            c.TakeShapes(_shapeBuffer, c.Transform.LossyScale, offset, rot);
            // The collider is the body's before its shapes go in: the broad phase asks whose they are as they enter.
            AddShapes(c, _shapeBuffer);
            c.AttachedRigidbody = rb;
            rb.Colliders.Add(c);
            foreach (var s in _shapeBuffer) rb.Body.AddShape(s, MassInertiaUpdateMode.Preserve);
            rb.RefreshMass();
            ApplyMaterial(c);
        }
        else
        {
            c.AttachedRigidbody = null;
            c.BuildStatic(this);
            c.TransformVersion = c.Transform.HierarchyVersion;
            c.Transform.AddWatcher(c);
        }
    }

    /// <summary>A static collider's transform changed: its body follows before the next step.</summary>
    internal void StaticTransformChanged(Collider c)
    {
        if (c.StaticChanged) return;
        c.StaticChanged = true;
        _changedStatics.Add(c);
    }

    internal void Unregister(Collider c)
    {
        if (c.World != this) return;
        ForgetPairs(c);
        foreach (var s in c.Shapes) _byShape.Remove(s.ShapeId);
        var rb = c.AttachedRigidbody;
        if (rb?.Body != null)
        {
            foreach (var s in c.Shapes) rb.Body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            rb.Colliders.Remove(c);
            rb.RefreshMass();
        }
        c.NearStaticsValid = false;
        if (c.NearStatics is { } near)
        {
            near.Clear();
            _nearPool.Push(near);
            c.NearStatics = null;
        }
        if (c is TerrainCollider terrain) RemoveGround(terrain);
        foreach (var b in c.OwnBodies) Release(b);
        c.OwnBodies.Clear();
        c.Shapes.Clear();
        c.AttachedRigidbody = null;
        c.World = null;
        if (rb == null) c.Transform.RemoveWatcher(c);
    }

    /// <summary>A static body at a pose holding the collider's shapes (built in its own frame).</summary>
    internal JBody AddStaticBody(Collider c, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        _shapeBuffer.Clear();
        c.TakeShapes(_shapeBuffer, scale, Vector3.Zero, Quaternion.Identity);
        return AddStaticBody(c, position, rotation, _shapeBuffer);
    }

    internal JBody AddStaticBody(Collider c, Vector3 position, Quaternion rotation, List<RigidBodyShape> shapes) =>
        AddStaticBody(c, position, rotation, shapes, 0, shapes.Count);

    /// <summary>A static body holding <paramref name="count"/> of the shapes from <paramref name="start"/>; more may follow.</summary>
    internal JBody AddStaticBody(Collider c, Vector3 position, Quaternion rotation, List<RigidBodyShape> shapes, int start, int count)
    {
        var body = TakeBody();
        body.MotionType = MotionType.Static;
        body.Position = position.ToJ();
        body.Orientation = rotation.ToJ();
        body.Tag = c;
        c.OwnBodies.Add(body);
        AddStaticShapes(c, body, shapes, start, count);
        ApplyMaterial(c);
        return body;
    }

    /// <summary>
    /// Makes room for <paramref name="count"/> more shapes of a collider that adds them over time (the terrain's
    /// chunks), at most 131,072; returns how many it made room for.
    /// </summary>
    /// <remarks>
    /// Jitter's broad-phase tree keeps its nodes (two per shape) and its shapes in arrays that double when full, tens
    /// of megabytes copied in one step for a long terrain; it has no way to ask for room, so its arrays are grown here
    /// once, through reflection (on another Jitter build this may not find them: the game then only pays the
    /// doublings).
    /// </remarks>
    internal int ReserveShapes(Collider c, int count)
    {
        // Room for all of a long terrain would hold memory a race never uses.
        count = Math.Min(count, MaxReservedShapes);
        c.Shapes.EnsureCapacity(c.Shapes.Count + count);
        // Headroom for the shapes of everything else that comes and goes meanwhile (riders, knocked-out bodies).
        var others = count / 4 + 1024;
        _byShape.EnsureCapacity(_byShape.Count + count + others);
        var tree = _jw.DynamicTree;
        var shapes = (long)tree.Proxies.Count + count + others;
        if (TreeNodes?.GetValue(tree) is not DynamicTree.Node[] nodes || TreeProxies?.GetValue(tree) is not { } set
            || set.GetType().GetField("elements", BindingFlags.Instance | BindingFlags.NonPublic) is not { } elements
            || elements.GetValue(set) is not IDynamicTreeProxy[] proxies) return count;
        // A full binary tree of n leaves has 2n - 1 nodes; the nodes of removed shapes are reused first.
        if (2 * shapes + 1 is var needed && needed > nodes.Length && needed <= Array.MaxLength)
            TreeNodes.SetValue(tree, Grown(nodes, (int)needed));
        if (shapes > proxies.Length && shapes <= Array.MaxLength) elements.SetValue(set, Grown(proxies, (int)shapes));
        return count;
    }

    private static T[] Grown<T>(T[] items, int length)
    {
        var grown = new T[length];
        items.CopyTo(grown, 0);
        return grown;
    }

    // As many shapes as the tree's own doubling would make room for once a race has built half of them.
    private const int MaxReservedShapes = 1 << 17;

    private static readonly FieldInfo? BodyShapes = typeof(JBody).GetField("InternalShapes", BindingFlags.Instance | BindingFlags.NonPublic);

    private static readonly FieldInfo? TreeProxies = typeof(DynamicTree).GetField("proxies", BindingFlags.Instance | BindingFlags.NonPublic);

    private static readonly FieldInfo? TreeNodes = typeof(DynamicTree).GetField("nodes", BindingFlags.Instance | BindingFlags.NonPublic) is { } f && f.FieldType == typeof(DynamicTree.Node[]) ? f : null;

    /// <summary>Puts <paramref name="count"/> of the shapes from <paramref name="start"/> on a static body of the collider.</summary>
    internal void AddStaticShapes(Collider c, JBody body, List<RigidBodyShape> shapes, int start, int count)
    {
        var changed = default(JBoundingBox);
        for (var i = start; i < start + count; i++)
        {
            var s = shapes[i];
            body.AddShape(s, MassInertiaUpdateMode.Preserve);
            // A static body never moves: asleep from the start, its shapes are left out of the per-step box updates,
            // which for a terrain chunk of thousands of triangles would otherwise run until Jitter puts it to sleep.
            _jw.DynamicTree.DeactivateProxy(s);
            _byShape[s.ShapeId] = c;
            c.Shapes.Add(s);
            changed = i == start ? s.WorldBoundingBox : JBoundingBox.CreateMerged(changed, s.WorldBoundingBox);
        }
        if (count > 0) StaticsChanged(changed);
    }

    private void AddShapes(Collider c, List<RigidBodyShape> shapes)
    {
        foreach (var s in shapes)
        {
            _byShape[s.ShapeId] = c;
            c.Shapes.Add(s);
        }
    }

    /// <summary>Makes room on a static body of a collider for <paramref name="count"/> shapes to come (a terrain's triangles).</summary>
    internal static void ReserveBodyShapes(JBody body, int count)
    {
        // Jitter's body list of shapes starts at one and doubles as thousands come; room first, as for the tree.
        if (BodyShapes?.GetValue(body) is List<RigidBodyShape> own) own.EnsureCapacity(count);
    }

    /// <summary>
    /// A body for the world: a spare one if any, or a new one. A new Jitter body is a dozen objects, and objects come
    /// and go all race long (rivals, knocked-out riders, static props).
    /// </summary>
    private JBody TakeBody()
    {
        if (_spare.TryPop(out var body)) return body;
        body = _jw.CreateRigidBody();
        Subscribe(body);
        return body;
    }

    /// <summary>Takes a body out of play, to be handed out again by <see cref="TakeBody"/> (or removed from Jitter's world).</summary>
    private void Release(JBody body)
    {
        if (Park(body)) Spare(body);
    }

    /// <summary>Keeps a parked body for <see cref="TakeBody"/>, up to <see cref="MaxSpare"/>; past that it leaves Jitter's world.</summary>
    private void Spare(JBody body)
    {
        if (_spare.Count < MaxSpare) _spare.Push(body);
        else _jw.Remove(body);
    }

    /// <summary>
    /// Parks a body: it stays in Jitter's world, shapeless, static and unowned, as it came new (a static body
    /// without contacts costs no step anything). A body of many shapes (a terrain's triangles) is removed from the
    /// world instead, and this returns false.
    /// </summary>
    private bool Park(JBody body)
    {
        if (body.Shapes.Count > MaxParkedShapes)
        {
            _jw.Remove(body);
            return false;
        }
        for (var i = body.Shapes.Count - 1; i >= 0; i--) body.RemoveShape(body.Shapes[i], MassInertiaUpdateMode.Preserve);
        if (body.MotionType != MotionType.Static)
        {
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            body.MotionType = MotionType.Static;
        }
        body.AffectedByGravity = true;
        body.AllowedMotion = MotionAxes.All;
        body.Friction = 0.2f;
        body.Restitution = 0f;
        body.Tag = null;
        return true;
    }

    /// <summary>A rigidbody destroyed while it slept: its parked body becomes a spare.</summary>
    internal void ForgetParked(Rigidbody rb)
    {
        if (rb.ParkedIn != this || rb.ParkedBody is not { } body) return;
        rb.ParkedBody = null;
        rb.ParkedIn = null;
        if (!_disposed) Spare(body);
    }

    private const int MaxParkedShapes = 16;
    private const int MaxSpare = 1024;
    private readonly Stack<JBody> _spare = new();

    private void Subscribe(JBody body)
    {
        // Jitter raises a pair's events on both bodies: each body hands in itself, and only the first body's call counts.
        body.BeginCollide += a => _onBegin(a, body);
        body.EndCollide += a => _onEnd(a, body);
    }

    /// <summary>Friction and bounce live on Jitter's bodies: a body takes the highest of its colliders' materials.</summary>
    internal void ApplyMaterial(Collider c)
    {
        if (c.World != this) return;
        if (c.AttachedRigidbody?.Body is { } body)
        {
            float friction = 0f, bounce = 0f;
            var any = false;
            foreach (var other in c.AttachedRigidbody.Colliders)
            {
                if (other.Material is not { } m) continue;
                any = true;
                friction = MathF.Max(friction, m.Friction);
                bounce = MathF.Max(bounce, m.Bounciness);
            }
            body.Friction = any ? friction : 0.2f;
            body.Restitution = any ? bounce : 0f;
            return;
        }
        foreach (var b in c.OwnBodies)
        {
            b.Friction = c.Material?.Friction ?? 0.2f;
            b.Restitution = c.Material?.Bounciness ?? 0f;
        }
    }

    private static Rigidbody? NearestBody(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb != null && rb.World != null) return rb;
        }
        return null;
    }

    /// <summary>
    /// The collider a shape belongs to, asked for every pair the broad and narrow phases and the trigger scan look
    /// at. A static body is its collider's own and a body's shapes all belong to its colliders, so only a body with
    /// several colliders needs the map. Jitter detaches the shapes of a removed body, so a shape the trigger scan
    /// still remembers from a collider rebuilt since names no owner.
    /// </summary>
    internal Collider? OwnerOf(RigidBodyShape shape)
    {
        var tag = shape.RigidBody?.Tag;
        if (tag is Collider c) return c.World == this ? c : null;
        if (tag is Rigidbody { Colliders: { Count: 1 } one }) return one[0];
        return _byShape.GetValueOrDefault(shape.ShapeId);
    }

    // ---- step ------------------------------------------------------------------------------------------------

    private void PreStep(float dt)
    {
        BuildPendingJoints();
        for (var i = 0; i < _changedStatics.Count; i++)
        {
            var c = _changedStatics[i];
            c.StaticChanged = false;
            if (c.World != this || c.AttachedRigidbody != null) continue;
            var version = c.Transform.HierarchyVersion;
            if (version == c.TransformVersion || c.OwnBodies.Count != 1) continue;
            c.TransformVersion = version;
            if (c.Shapes.Count > 0)
            {
                StaticsChanged(ShapesBox(c));
                _movedStatics.Add(c);
            }
            Place(c.OwnBodies[0], c.Transform.Position, c.Transform.Rotation);
        }
        _changedStatics.Clear();
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body!;
            rb.UpdateDamping(dt);
            var moved = rb.Transform.HierarchyVersion != rb.WrittenVersion;
            if (rb.IsKinematic)
            {
                if (rb.KinematicResting && !rb.HasMoveTarget && rb.Transform.HierarchyVersion == rb.RestingVersion
                    && body.Velocity == JVector.Zero && body.AngularVelocity == JVector.Zero) continue;
                Vector3 target;
                Quaternion targetRot;
                if (rb.HasMoveTarget)
                {
                    target = rb.MoveTargetPosition;
                    targetRot = rb.MoveTargetRotation;
                }
                else
                {
                    target = rb.Transform.Position;
                    targetRot = rb.Transform.Rotation;
                }
                // Reach the target by velocity, so the solver pushes what is in the way.
                var pos = body.Position.ToNumerics();
                var rot = body.Orientation.ToNumerics();
                body.Velocity = ((target - pos) / dt).ToJ();
                body.AngularVelocity = AngularVelocityBetween(rot, targetRot, dt).ToJ();
                rb.PreviousPosition = rb.CurrentPosition;
                rb.PreviousRotation = rb.CurrentRotation;
                rb.CurrentPosition = target;
                rb.CurrentRotation = targetRot;
                rb.KinematicResting = !rb.HasMoveTarget && target == pos && targetRot == rot && rb.PreviousPosition == target && rb.PreviousRotation == targetRot;
                rb.RestingVersion = rb.Transform.HierarchyVersion;
                continue;
            }
            if (moved)
            {
                // Someone wrote the transform: the body jumps there, with no smear between the old and new pose.
                Place(body, rb.Transform.Position, rb.Transform.Rotation);
                rb.PreviousPosition = rb.CurrentPosition = rb.Transform.Position;
                rb.PreviousRotation = rb.CurrentRotation = rb.Transform.Rotation;
                rb.WrittenVersion = rb.Transform.HierarchyVersion;
                body.SetActivationState(true);
            }
            if (rb.PendingForce != Vector3.Zero || rb.PendingTorque != Vector3.Zero)
            {
                // A force acts over this step: Δv = F/m·dt, Δω = I⁻¹·τ·dt.
                body.Velocity += (rb.PendingForce * (dt / rb.Mass)).ToJ();
                var torque = (rb.PendingTorque * dt).ToJ();
                var inertia = body.Data.InverseInertiaWorld;
                body.AngularVelocity += JVector.Transform(torque, inertia);
                rb.PendingForce = rb.PendingTorque = Vector3.Zero;
            }
        }
    }

    private void PostStep()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body!;
            if (rb.IsKinematic)
            {
                // At rest its body already stands exactly at its pose.
                if (rb.KinematicResting) continue;
                // The step has just moved it there up to rounding: the exact pose goes straight into its data, as the
                // setters would also refit its shapes in the tree, which the next step does anyway.
                ref var data = ref body.Data;
                data.Position = rb.CurrentPosition.ToJ();
                data.Orientation = rb.CurrentRotation.ToJ();
                if (rb.HasMoveTarget)
                {
                    rb.HasMoveTarget = false;
                    WritePose(rb, rb.CurrentPosition, rb.CurrentRotation);
                }
                continue;
            }
            // Asleep since the step before, it stands where its transform already shows it.
            if (!body.IsActive && rb.PreviousPosition == rb.CurrentPosition && rb.PreviousRotation == rb.CurrentRotation) continue;
            var pos = body.Position.ToNumerics();
            var rot = body.Orientation.ToNumerics();
            if (!JitterConvert.IsFinite(pos) || !JitterConvert.IsFinite(rot) || !JitterConvert.IsFinite(body.Velocity.ToNumerics()))
            {
                Log.Error(nameof(PhysicsWorld), $"The body of '{rb.Name}' left the numbers (pose {pos}); it is put back at its last pose, at rest.");
                body.Position = rb.CurrentPosition.ToJ();
                body.Orientation = rb.CurrentRotation.ToJ();
                body.Velocity = default;
                body.AngularVelocity = default;
                continue;
            }
            var velocity = body.Velocity.ToNumerics();
            if (velocity.LengthSquared() > MaxSpeed * MaxSpeed)
            {
                // A body the solver flung (a light limb pinned between a joint and the ground) would fly off for
                // ever, its swept box growing over the whole world: it goes on from where it was at the cap.
                velocity *= MaxSpeed / velocity.Length();
                body.Velocity = velocity.ToJ();
                pos = rb.CurrentPosition + velocity * _lastStep;
                body.Position = pos.ToJ();
            }
            var spin = body.AngularVelocity.ToNumerics();
            if (spin.LengthSquared() > MaxAngularSpeed * MaxAngularSpeed)
                body.AngularVelocity = (spin * (MaxAngularSpeed / spin.Length())).ToJ();
            rb.PreviousPosition = rb.CurrentPosition;
            rb.PreviousRotation = rb.CurrentRotation;
            rb.CurrentPosition = pos;
            rb.CurrentRotation = rot;
            WritePose(rb, pos, rot);
        }
    }

    /// <summary>
    /// Puts a body at a pose with one refit of its shapes in the broad phase: Jitter's position and orientation
    /// setters each re-insert them in the tree, and each insertion asks about everything the shape reaches.
    /// </summary>
    private static void Place(JBody body, Vector3 position, Quaternion rotation)
    {
        body.Data.Position = position.ToJ();
        body.Orientation = rotation.ToJ();
    }

    private static void WritePose(Rigidbody rb, Vector3 position, Quaternion rotation)
    {
        rb.Transform.SetPositionAndRotation(position, rotation);
        rb.WrittenVersion = rb.Transform.HierarchyVersion;
    }

    /// <summary>Once a frame after the fixed steps: interpolated bodies show a pose between their last two steps.</summary>
    private void PlaceDrawnPoses()
    {
        if (!AutoSimulation) return;
        var left = (float)_world.TimeState.Accumulator;
        var alpha = Math.Clamp(left / Time.FixedStep, 0f, 1f);
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.Interpolation == RigidbodyInterpolation.None || rb.IsKinematic) continue;
            // A transform written since the last step is a teleport waiting for the next step: leave it alone.
            if (rb.Transform.HierarchyVersion != rb.WrittenVersion) continue;
            if (rb.Interpolation == RigidbodyInterpolation.Interpolate)
            {
                WritePose(rb, Vector3.Lerp(rb.PreviousPosition, rb.CurrentPosition, alpha), Quaternion.Slerp(rb.PreviousRotation, rb.CurrentRotation, alpha));
            }
            else
            {
                WritePose(rb, rb.CurrentPosition + rb.Body!.Velocity.ToNumerics() * left, rb.CurrentRotation);
            }
        }
    }

    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (delta.W < 0f) delta = -delta;
        var sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        if (sinHalf < 1e-6f) return Vector3.Zero;
        var angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _world.RemoveTicker(FrameStage.FixedStep, _fixedTick);
        _world.RemoveTicker(FrameStage.AfterFixedSteps, _afterFixedSteps);
        _jw.Dispose();
    }

    /// <summary>
    /// Which overlapping proxies become a potential pair at all. Triggers never make contacts (the trigger scan
    /// finds their overlaps after the step), so a pair with one is never kept: a rival's sensor standing in the
    /// terrain would otherwise be a pair the solver walks every step. A collider that turns into a trigger or back
    /// is registered anew, so its pairs follow.
    /// </summary>
    /// <remarks>
    /// Jitter asks again for every stored pair at every step before it tests the pair's boxes, thousands of pairs
    /// around the knocked-out riders. What decided a stored pair cannot have changed for the worse since: a shape
    /// keeps its body and its collider's trigger flag, and a body that stopped being dynamic is passed over by
    /// Jitter's own test of the two motion types. So while Jitter walks its pairs only the cheap test that keeps a
    /// body from meeting itself is made (a stored pair may name a node reused since). This holds while no body
    /// uses Jitter's continuous collision, which re-inserts proxies in that stretch of the step.
    /// </remarks>
    private bool KeepPair(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is not RigidBodyShape sa || b is not RigidBodyShape sb) return true;
        var ba = sa.RigidBody;
        var bb = sb.RigidBody;
        if (ba == bb) return false;
        if (_enumeratingPairs) return true;
        // Two bodies that are not dynamic never move against each other: neither answers a push. Kept, the
        // terrain's triangles would pair with their neighbours, and a kinematic body moved over the ground with each
        // triangle beneath it at every step.
        if (ba.MotionType != MotionType.Dynamic && bb.MotionType != MotionType.Dynamic) return false;
        var oa = OwnerOf(sa);
        var ob = OwnerOf(sb);
        // A box, a sphere or a capsule meets the terrain through its height grid, before the step.
        if ((oa is TerrainCollider && MeetsGroundByGrid(ob)) || (ob is TerrainCollider && MeetsGroundByGrid(oa))) return false;
        // Layers are left to the broad-phase filter, which asks at every step: a pair dropped here is not looked at
        // again until a box moves out of its margin, so a layer switched back (the rider's invulnerability) would
        // miss what it already overlaps.
        return oa is not { IsTrigger: true } && ob is not { IsTrigger: true };
    }

    private sealed class LayerFilter(PhysicsWorld owner) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
            var ca = owner.OwnerOf(a);
            var cb = owner.OwnerOf(b);
            if (ca == null || cb == null) return true;
            return owner.LayersCollide(ca.GameObject.Layer, cb.GameObject.Layer);
        }
    }

    /// <summary>Triggers never make contacts: their overlaps are found by the trigger scan after the step.</summary>
    private sealed class TriggerFilter(PhysicsWorld owner, INarrowPhaseFilter? inner) : INarrowPhaseFilter
    {
        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            var ca = owner.OwnerOf(shapeA);
            var cb = owner.OwnerOf(shapeB);
            if ((ca != null && ca.IsTrigger) || (cb != null && cb.IsTrigger)) return false;
            return inner == null || inner.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
        }
    }
}
