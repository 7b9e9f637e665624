using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Freewheel.Engine.Physics;

/// <summary>
/// A shape that collides. On an object with a <see cref="Rigidbody"/> (on itself or a parent) it moves with that
/// body; without one it is static. A trigger reports overlaps (<see cref="Component"/>'s OnTriggerEnter and
/// OnTriggerExit) instead of colliding; the flag may change at any time. Size and centre are in the object's own
/// frame and scale, read when the collider is built (on enable, or when a size property changes).
/// </summary>
public abstract class Collider : Component, ITransformWatcher
{
    private static int _nextId;

    private Vector3 _center;
    private PhysicMaterial? _material;

    internal readonly int Id = Interlocked.Increment(ref _nextId);
    internal readonly List<RigidBodyShape> Shapes = [];

    /// <summary>The static bodies this collider owns when it has no rigidbody (one, or a terrain's chunks).</summary>
    internal readonly List<JBody> OwnBodies = [];

    internal PhysicsWorld? World;
    internal int TransformVersion;
    internal bool StaticChanged;

    // The trigger scan's memory of a moving collider: the static shapes within a margin of where it was, the box
    // they were gathered for, and whether no static has come or moved there since.
    // The list is lent by the world while the collider is in it: of the hundreds of rivals only those near the rider are.
    internal List<RigidBodyShape>? NearStatics;
    internal JBoundingBox NearStaticsBox;
    internal bool NearStaticsValid;
    internal JBoundingBox ScanBox;

    /// <summary>Overlaps only: no contact response, trigger callbacks instead of collision callbacks.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            // The world keeps no pairs of triggers: registered anew, the collider's pairs follow its kind.
            Rebuild();
        }
    }

    private bool _isTrigger;

    /// <summary>Centre of the shape in the object's own frame.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; Rebuild(); }
    }

    /// <summary>Friction and bounce; null takes the engine's default (friction 0.2, no bounce).</summary>
    public PhysicMaterial? Material
    {
        get => _material;
        set
        {
            _material = value;
            World?.ApplyMaterial(this);
        }
    }

    /// <summary>The body this collider moves with, or null when it is static.</summary>
    public Rigidbody? AttachedRigidbody { get; internal set; }

    /// <summary>Whether the collider is in the physics world now (enabled on an active object).</summary>
    public bool IsRegistered => World != null;

    /// <summary>Colliders that can only be static (meshes, terrain) stay static even under a rigidbody.</summary>
    internal virtual bool StaticOnly => false;

    protected sealed override void OnEnable() => PhysicsWorld.For(Freewheel.Engine.World.Current).Register(this);

    protected sealed override void OnDisable() => World?.Unregister(this);

    /// <summary>Builds the shapes in a frame where this object sits at <paramref name="offset"/>, turned by <paramref name="rotation"/>.</summary>
    internal abstract void BuildShapes(List<RigidBodyShape> into, Vector3 scale, Vector3 offset, Quaternion rotation);

    /// <summary>Whether the shapes last built are kept for the next time the collider enters the world.</summary>
    internal virtual bool KeepsShapes => false;

    // The shapes last built and the frame they were built in. Hundreds of rivals wake as the rider comes near and
    // sleep behind: each takes back its own shapes, a few small objects, instead of new ones.
    private readonly List<RigidBodyShape> _kept = [];
    private Vector3 _keptScale, _keptOffset;
    private Quaternion _keptRotation;

    /// <summary>
    /// The shapes as <see cref="BuildShapes"/> makes them: the kept ones when they were built in the same frame (to
    /// within rounding: the frame is worked out again from world poses each time).
    /// </summary>
    internal void TakeShapes(List<RigidBodyShape> into, Vector3 scale, Vector3 offset, Quaternion rotation)
    {
        if (!KeepsShapes)
        {
            BuildShapes(into, scale, offset, rotation);
            return;
        }
        if (_kept.Count == 0 || !Near(scale, _keptScale) || !Near(offset, _keptOffset) || !Near(rotation, _keptRotation))
        {
            _kept.Clear();
            BuildShapes(_kept, scale, offset, rotation);
            (_keptScale, _keptOffset, _keptRotation) = (scale, offset, rotation);
        }
        into.AddRange(_kept);
    }

    private const float KeptTolerance = 1e-5f;

    private static bool Near(Vector3 a, Vector3 b) =>
        MathF.Abs(a.X - b.X) <= KeptTolerance && MathF.Abs(a.Y - b.Y) <= KeptTolerance && MathF.Abs(a.Z - b.Z) <= KeptTolerance;

    private static bool Near(Quaternion a, Quaternion b) =>
        Near(new Vector3(a.X, a.Y, a.Z), new Vector3(b.X, b.Y, b.Z)) && MathF.Abs(a.W - b.W) <= KeptTolerance;

    /// <summary>Makes the static bodies of a collider without a rigidbody; the terrain makes its chunks.</summary>
    internal virtual void BuildStatic(PhysicsWorld world) => world.AddStaticBody(this, Transform.Position, Transform.Rotation, Transform.LossyScale);

    internal override void OnLayerChanged() => World?.LayerChanged(this);

    // Watched only while static: a collider on a body moves with the body.
    void ITransformWatcher.TransformChanged() => World?.StaticTransformChanged(this);

    /// <summary>Rebuilds the collider's shapes after a size change.</summary>
    protected void Rebuild()
    {
        _kept.Clear();
        var w = World;
        if (w == null) return;
        w.Unregister(this);
        w.Register(this);
    }

    /// <summary>Places a primitive: wrapped in a transformed shape unless it already sits at the frame's origin.</summary>
    protected static RigidBodyShape Place(RigidBodyShape shape, Vector3 position, Quaternion rotation)
    {
        var turned = rotation != Quaternion.Identity;
        if (position == Vector3.Zero && !turned) return shape;
        var matrix = turned ? rotation.ToJMatrix() : JMatrix.Identity;
        return new TransformedShape(shape, position.ToJ(), matrix);
    }

    /// <summary>The centre moved into the building frame, scaled by the object's scale.</summary>
    protected Vector3 PlacedCenter(Vector3 scale, Vector3 offset, Quaternion rotation) => offset + Vector3.Transform(Center * scale, rotation);
}
