/*
 * Checks where a blob shadow is placed and how strong it is, without drawing anything. Shadow
 * builds the component on a new object, so a TestWorld must exist first. With no probe set the
 * ground is the plane y = 0; a Slope set as the world's IGroundProbe replaces it. TryPlace then
 * gives the quad's corners and alpha, or false.
 */
using System.Numerics;
using Freewheel.Engine.Rendering;
using Freewheel.Testing;

namespace Freewheel.Engine.Tests.Rendering;

public sealed class BlobShadowTests
{
    private sealed class Slope : IGroundProbe
    {
        // The plane y = -x (a 45 degree slope falling toward +x).
        public bool TryFindGround(Vector3 from, float maxDistance, out Vector3 point, out Vector3 normal)
        {
            // The outputs are filled before the range test, so they are set even on false. From
            // (2, 0, 0) the ground is y = -2 and the gap 2.
            point = new Vector3(from.X, -from.X, from.Z);
            normal = Vector3.Normalize(new Vector3(1, 1, 0));
            return from.Y >= point.Y && from.Y - point.Y <= maxDistance;
        }
    }

    private static BlobShadow Shadow(Vector3 at)
    {
        var go = new GameObject("ball");
        go.Transform.Position = at;
        var s = go.AddComponent<BlobShadow>();
        s.Size = 2;
        s.Opacity = 0.5f;
        s.MaxHeight = 4;
        return s;
    }

    [Fact]
    public void The_shadow_lies_on_the_flat_ground_below_and_fades_as_the_body_rises()
    {
        using var world = new TestWorld();
        var s = Shadow(new Vector3(3, 0f, 7));
        Assert.True(s.TryPlace(out var low));
        var centre = (low.A + low.B + low.C + low.D) / 4;
        Assert.True(Vector3.Distance(new Vector3(3, s.Lift, 7), centre) < 1e-4f, $"{centre}");
        Assert.Equal(2f, Vector3.Distance(low.A, low.B), 1);
        s.Transform.Position = new Vector3(3, 3, 7);
        Assert.True(s.TryPlace(out var high));
        Assert.True(high.Alpha < low.Alpha);
        // Height 5 is past MaxHeight 4, so there is no shadow to place.
        s.Transform.Position = new Vector3(3, 5, 7);
        Assert.False(s.TryPlace(out _));
    }

    [Fact]
    public void On_a_probed_slope_the_shadow_follows_the_ground_and_its_tilt()
    {
        using var world = new TestWorld();
        world.World.Services.Set<IGroundProbe>(new Slope());
        var s = Shadow(new Vector3(2, 0, 0));
        Assert.True(s.TryPlace(out var q));
        var normal = Vector3.Normalize(Vector3.Cross(q.B - q.A, q.D - q.A));
        // Abs accepts either winding of the corners.
        Assert.Equal(1f, MathF.Abs(Vector3.Dot(normal, Vector3.Normalize(new Vector3(1, 1, 0)))), 4);
        var centre = (q.A + q.B + q.C + q.D) / 4;
        // On the ground below the body (x = 2, so y = -2), lifted along the slope's normal.
        var expected = new Vector3(2, -2, 0) + Vector3.Normalize(new Vector3(1, 1, 0)) * s.Lift;
        Assert.True(Vector3.Distance(expected, centre) < 1e-4f, $"{centre}");
    }
}
