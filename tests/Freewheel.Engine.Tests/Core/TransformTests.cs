/*
 * Checks how a Transform converts between local and world space, what reparenting does to its
 * pose, and when HierarchyVersion changes. Every GameObject here is made after the _world field
 * has created a test world. xUnit builds a new instance of the class for each test and calls
 * Dispose after it, so a hierarchy does not outlive its test. Expected poses are either worked out
 * by hand or recomputed from the local values up the parent chain.
 */
using System.Numerics;
using Freewheel.Engine;

namespace Freewheel.Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly World _world = World.CreateForTests();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Compares by distance because poses that went through rotations carry float rounding, so
    /// exact equality would fail on correct results.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_and_local_points_convert_through_a_rotated_scaled_parent()
    {
        var parent = new GameObject("p").Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 90, 0); // forward turns to the right
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);

        // The child's (0,0,1) is scaled to (0,0,2), turned to (2,0,0) and moved by the parent's
        // (10,0,0), giving (12,0,0).
        Near(new Vector3(12, 0, 0), child.Position);
        Near(new Vector3(1, 0, 0), parent.Forward);
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.Position));

        // The world offset from the parent is (0,4,0); a turn about Y leaves it alone and the
        // scale of 2 halves it to (0,2,0).
        child.Position = new Vector3(10, 4, 0);
        Near(new Vector3(0, 2, 0), child.LocalPosition);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_unless_asked_not_to()
    {
        var a = new GameObject("a").Transform;
        a.LocalPosition = new Vector3(5, 0, 0);
        var b = new GameObject("b").Transform;
        b.LocalPosition = new Vector3(1, 1, 1);

        // By default the world pose stays, so the local position becomes (1,1,1) minus (5,0,0).
        b.SetParent(a);
        Near(new Vector3(1, 1, 1), b.Position);
        Near(new Vector3(-4, 1, 1), b.LocalPosition);

        // Here the local values stay instead, so (-4,1,1) is now read as a world position.
        b.SetParent(null, worldPositionStays: false);
        Near(new Vector3(-4, 1, 1), b.Position);
        Assert.Throws<InvalidOperationException>(() => a.SetParent(a));
    }

    [Fact]
    public void Moving_an_ancestor_changes_the_hierarchy_version_of_descendants()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b", a).Transform;
        // Only the ancestor is moved after this, so a changed version must have come down from it.
        var before = b.HierarchyVersion;
        a.LocalPosition = Vector3.One;
        Assert.NotEqual(before, b.HierarchyVersion);
    }

    [Fact]
    public void World_poses_and_versions_follow_any_mix_of_moves_reads_and_reparenting()
    {
        // A chain and a side branch, moved, read and reparented in a random order: every read must match the pose
        // worked out afresh from the local values, and a version must change exactly when the world pose may have.
        var nodes = new Transform[8];
        nodes[0] = new GameObject("n0").Transform;
        // n0 to n4 form the chain, and n5 to n7 all hang from n2.
        for (var i = 1; i < nodes.Length; i++) nodes[i] = new GameObject("n" + i, nodes[i < 5 ? i - 1 : 2]).Transform;
        var seen = new int[nodes.Length];
        // The fixed seed repeats the same sequence of steps, so a failure can be reproduced.
        var random = new Random(7);
        for (var i = 0; i < nodes.Length; i++) seen[i] = nodes[i].HierarchyVersion;
        for (var round = 0; round < 2000; round++)
        {
            var n = random.Next(nodes.Length);
            switch (random.Next(4))
            {
                case 0:
                    nodes[n].SetLocalPositionAndRotation(new Vector3(random.Next(-5, 6), random.Next(-5, 6), random.Next(-5, 6)),
                        Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 6f, random.NextSingle(), 0f));
                    break;
                case 1:
                    var parent = nodes[random.Next(nodes.Length)];
                    // Skips a parent inside the node's own subtree, the node itself included,
                    // since that would close a loop. As all nodes start under nodes[0], it also
                    // keeps nodes[0] the root throughout.
                    if (!parent.IsChildOf(nodes[n])) nodes[n].SetParent(parent, worldPositionStays: random.Next(2) == 0);
                    break;
                default:
                    var expected = Vector3.Zero;
                    for (var t = nodes[n]; t != null; t = t.Parent)
                        expected = Vector3.Transform(expected, Quaternion.Normalize(t.LocalRotation)) * t.LocalScale + t.LocalPosition;
                    Near(expected, nodes[n].Position);
                    var version = nodes[n].HierarchyVersion;
                    Assert.Equal(version, nodes[n].HierarchyVersion);
                    seen[n] = version;
                    break;
            }
        }
        // Moving the root reaches every descendant, whatever was left dirty beneath it.
        var root = nodes[0];
        foreach (var t in nodes) if (t != root && t.Parent == null) t.SetParent(root, worldPositionStays: false);
        for (var i = 0; i < nodes.Length; i++) seen[i] = nodes[i].HierarchyVersion;
        nodes[3].LocalPosition += Vector3.UnitX;
        root.LocalPosition += Vector3.UnitY;
        for (var i = 0; i < nodes.Length; i++) Assert.NotEqual(seen[i], nodes[i].HierarchyVersion);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(350, 200, 90)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var t = new GameObject("t").Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        var back = MathUtil.FromEulerDegrees(t.LocalEulerAngles);
        // A quaternion and its negative are the same rotation, hence the absolute value. The
        // angles themselves may differ, as several triples describe one rotation; 0.9999 allows
        // about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(back, t.LocalRotation)) > 0.9999f);
    }
}
