using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Freewheel.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // A box meets a terrain by its corners against the height grid, not through the terrain's triangles: a box
    // thrown down a track at thirty metres a second keeps a wide box in the broad phase, paired with dozens of
    // triangles, each pair a convex test at every step, where its corners ask the grid eight heights. Spheres and
    // capsules (the rider) still roll on the triangles.
    private readonly List<TerrainCollider> _grounds = [];
    private readonly Vector3[] _cornerScratch = new Vector3[8];
    private readonly GroundCorner[] _touching = new GroundCorner[8];

    private record struct GroundCorner(Vector3 Point, float Distance, Vector3 Normal);

    /// <summary>Metres above the ground within which a corner already holds a contact, so a box settles without jitter.</summary>
    private const float GroundContactMargin = 0.02f;

    /// <summary>Most corners of one box in contact with the ground at a time: the solver's four per pair.</summary>
    private const int MaxGroundCorners = 4;

    /// <summary>Whether the collider meets a terrain through its height grid rather than its triangles.</summary>
    internal static bool MeetsGroundByCorners(Collider? c) => c is BoxCollider { IsTrigger: false };

    /// <summary>Whether the body falls on a terrain's triangles: it is not kinematic, and not made only of boxes.</summary>
    internal static bool NeedsGroundTriangles(Rigidbody rb)
    {
        if (rb.IsKinematic) return false;
        var colliders = rb.Colliders;
        for (var i = 0; i < colliders.Count; i++)
            if (!MeetsGroundByCorners(colliders[i])) return true;
        return colliders.Count == 0;
    }

    /// <summary>The shapeless static body a terrain's corner contacts push against, known to the contacts by its own id.</summary>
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

    /// <summary>Before the step: the corner contacts of every awake dynamic box over a terrain, as the narrow phase would add them.</summary>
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
                if (!MeetsGroundByCorners(c)) continue;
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
        if (!Corners(body, shape, _cornerScratch)) return;
        var position = body.Position.ToNumerics();
        var velocity = body.Velocity.ToNumerics();
        var spin = body.AngularVelocity.ToNumerics();
        var count = 0;
        for (var k = 0; k < 8; k++)
        {
            var p = _cornerScratch[k];
            if (!data.TrySampleSurface(p.X, p.Z, out var height, out var normal)) continue;
            // Distance above the triangle's plane; a corner coming down fast is met before it gets there.
            var distance = (p.Y - height) * normal.Y;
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
            // Jitter's normal points from the first body to the second: from the box into the ground.
            _jw.RegisterContact(shape.ShapeId, ground.GroundId, body, groundBody, corner.Point.ToJ(), onGround.ToJ(), (-corner.Normal).ToJ());
        }
    }

    /// <summary>The eight corners of a box shape (bare or placed in its body's frame) in world space; false for any other shape.</summary>
    private static bool Corners(JBody body, RigidBodyShape shape, Vector3[] into)
    {
        var offset = JVector.Zero;
        var turn = JMatrix.Identity;
        BoxShape? box;
        if (shape is TransformedShape { OriginalShape: BoxShape inner } placed)
        {
            box = inner;
            offset = placed.Translation;
            turn = placed.Transformation;
        }
        else box = shape as BoxShape;
        if (box == null) return false;
        var half = box.Size * 0.5f;
        var rotation = body.Orientation;
        var origin = body.Position;
        for (var k = 0; k < 8; k++)
        {
            var local = new JVector((k & 1) == 0 ? -half.X : half.X, (k & 2) == 0 ? -half.Y : half.Y, (k & 4) == 0 ? -half.Z : half.Z);
            into[k] = (origin + JVector.Transform(offset + JVector.Transform(local, turn), rotation)).ToNumerics();
        }
        return true;
    }
}
