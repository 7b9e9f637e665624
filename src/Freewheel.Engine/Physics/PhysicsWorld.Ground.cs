using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Freewheel.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Boxes, spheres and capsules meet a terrain through its height grid, not through its triangles: a body thrown
    // down a track at thirty metres a second keeps a wide box in the broad phase, paired with dozens of triangles,
    // each pair a convex test at every step, and the triangles around every such body must be built and put in the
    // tree as it goes. A box asks the grid for its eight corners, a sphere for its lowest point, a capsule for the
    // lowest points of its two ends.
    private readonly List<TerrainCollider> _grounds = [];
    private readonly Vector3[] _cornerScratch = new Vector3[8];
    private readonly GroundCorner[] _touching = new GroundCorner[8];

    private record struct GroundCorner(Vector3 Point, float Distance, Vector3 Normal);

    /// <summary>Metres above the ground within which a point already holds a contact, so a body settles without jitter.</summary>
    private const float GroundContactMargin = 0.02f;

    /// <summary>Most points of one shape in contact with the ground at a time: the solver's four per pair.</summary>
    private const int MaxGroundCorners = 4;

    /// <summary>Whether the collider meets a terrain through its height grid rather than its triangles.</summary>
    internal static bool MeetsGroundByGrid(Collider? c) => c is BoxCollider or SphereCollider or CapsuleCollider && !c.IsTrigger;

    /// <summary>The shapeless static body a terrain's ground contacts push against, known to the contacts by its own id.</summary>
    internal void AddGround(TerrainCollider terrain)
    {
        var body = TakeBody();
        body.MotionType = MotionType.Static;
        body.Position = JVector.Zero;
        body.Orientation = JQuaternion.Identity;
        body.Tag = terrain;
        terrain.OwnBodies.Add(body);
        terrain.GroundBody = body;
        terrain.GroundId = Jitter2.World.RequestId();
        _byShape[terrain.GroundId] = terrain;
        _grounds.Add(terrain);
        ApplyMaterial(terrain);
    }

    private void RemoveGround(TerrainCollider terrain)
    {
        if (terrain.GroundBody == null) return;
        _byShape.Remove(terrain.GroundId);
        _grounds.Remove(terrain);
        terrain.GroundBody = null;
    }

    /// <summary>Before the step: the ground contacts of every awake dynamic box, sphere and capsule over a terrain, as the narrow phase would add them.</summary>
    private void TouchGrounds(float dt)
    {
        if (_grounds.Count == 0) return;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body!;
            if (body.MotionType != MotionType.Dynamic || !body.IsActive) continue;
            var colliders = rb.Colliders;
            for (var j = 0; j < colliders.Count; j++)
            {
                var c = colliders[j];
                if (!MeetsGroundByGrid(c)) continue;
                var layer = c.GameObject.Layer;
                for (var g = 0; g < _grounds.Count; g++)
                {
                    var ground = _grounds[g];
                    if (ground.Data is not { } data || !LayersCollide(layer, ground.GameObject.Layer)) continue;
                    for (var s = 0; s < c.Shapes.Count; s++) TouchGround(body, c.Shapes[s], ground, data, dt);
                }
            }
        }
    }

    private void TouchGround(JBody body, RigidBodyShape shape, TerrainCollider ground, Terrain.TerrainData data, float dt)
    {
        var points = Corners(body, shape, _cornerScratch, out var radius);
        if (points == 0) return;
        var position = body.Position.ToNumerics();
        var velocity = body.Velocity.ToNumerics();
        var spin = body.AngularVelocity.ToNumerics();
        var count = 0;
        for (var k = 0; k < points; k++)
        {
            var centre = _cornerScratch[k];
            if (!data.TrySampleSurface(centre.X, centre.Z, out var height, out var normal)) continue;
            // The point nearest the triangle's plane (a corner, or the bottom of a ball) and its distance above it;
            // a point coming down fast is met before it gets there.
            var p = centre - normal * radius;
            var distance = (centre.Y - height) * normal.Y - radius;
            var closing = -Vector3.Dot(velocity + Vector3.Cross(spin, p - position), normal) * dt;
            if (distance > GroundContactMargin + MathF.Max(0f, closing)) continue;
            _touching[count++] = new GroundCorner(p, distance, normal);
        }
        if (count == 0) return;
        // The deepest four: a box sunk whole still stands on its lowest face.
        var touching = _touching.AsSpan(0, count);
        if (count > MaxGroundCorners) touching.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        var groundBody = ground.GroundBody!;
        foreach (var corner in touching[..Math.Min(count, MaxGroundCorners)])
        {
            var onGround = corner.Point - corner.Normal * corner.Distance;
            // Jitter's normal points from the first body to the second: from the shape into the ground.
            _jw.RegisterContact(shape.ShapeId, ground.GroundId, body, groundBody, corner.Point.ToJ(), onGround.ToJ(), (-corner.Normal).ToJ());
        }
    }

    /// <summary>
    /// The points of a shape (bare or placed in its body's frame) that meet the ground, in world space, and the
    /// radius around them: a box's eight corners (radius 0), a sphere's centre, a capsule's two end centres. Returns
    /// how many; 0 for any other shape.
    /// </summary>
    private static int Corners(JBody body, RigidBodyShape shape, Vector3[] into, out float radius)
    {
        var offset = JVector.Zero;
        var turn = JMatrix.Identity;
        var inner = shape;
        if (shape is TransformedShape placed)
        {
            inner = placed.OriginalShape;
            offset = placed.Translation;
            turn = placed.Transformation;
        }
        var rotation = body.Orientation;
        var origin = body.Position;
        Vector3 World(in JVector local) => (origin + JVector.Transform(offset + JVector.Transform(local, turn), rotation)).ToNumerics();
        switch (inner)
        {
            case BoxShape box:
            {
                radius = 0f;
                var half = box.Size * 0.5f;
                for (var k = 0; k < 8; k++)
                    into[k] = World(new JVector((k & 1) == 0 ? -half.X : half.X, (k & 2) == 0 ? -half.Y : half.Y, (k & 4) == 0 ? -half.Z : half.Z));
                return 8;
            }
            case SphereShape sphere:
                radius = sphere.Radius;
                into[0] = World(JVector.Zero);
                return 1;
            case CapsuleShape capsule:
                // Its ends' centres lie half its length either way along its own up.
                radius = capsule.Radius;
                into[0] = World(new JVector(0f, capsule.Length * 0.5f, 0f));
                into[1] = World(new JVector(0f, -capsule.Length * 0.5f, 0f));
                return 2;
            default:
                radius = 0f;
                return 0;
        }
    }
}
