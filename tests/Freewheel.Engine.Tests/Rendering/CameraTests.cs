/*
 * Checks the camera's projections between world, viewport and screen, and the choice of
 * Camera.Main. MakeCamera adds a camera to a new object in the current TestWorld, whose size, 540
 * by 960 in the projection tests, sets the screen coordinates. Screen y grows upward, and z holds
 * the distance ahead of the camera, negative behind it.
 */
using System.Numerics;
using Freewheel.Engine.Rendering;
using Freewheel.Testing;

namespace Freewheel.Engine.Tests.Rendering;

public sealed class CameraTests
{
    private static Camera MakeCamera(Vector3 position, Quaternion rotation, float fov = 60f)
    {
        var go = new GameObject("Camera");
        go.Transform.SetPositionAndRotation(position, rotation);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = fov;
        return camera;
    }

    [Fact]
    public void World_to_screen_puts_forward_at_the_centre_right_on_the_right_and_up_at_the_top()
    {
        using var world = new TestWorld(540, 960);
        var camera = MakeCamera(Vector3.Zero, Quaternion.Identity);
        Assert.Equal(new Vector3(270, 480, 10), camera.WorldToScreenPoint(new Vector3(0, 0, 10)), new Tolerance(1e-3f));
        var right = camera.WorldToScreenPoint(new Vector3(1, 0, 10));
        var up = camera.WorldToScreenPoint(new Vector3(0, 1, 10));
        Assert.True(right.X > 270 && Math.Abs(right.Y - 480) < 1e-3);
        Assert.True(up.Y > 480 && Math.Abs(up.X - 270) < 1e-3);
        // The top edge of the view is half the field of view above the axis.
        var edge = camera.WorldToViewportPoint(new Vector3(0, MathF.Tan(MathF.PI / 6) * 10, 10));
        // Half of 60 degrees is PI / 6, so at depth 10 the edge is at y = 5.77, which maps to
        // viewport y = 1.
        Assert.Equal(1f, edge.Y, 4);
        Assert.True(camera.WorldToViewportPoint(new Vector3(0, 0, -5)).Z < 0);
    }

    [Theory]
    [InlineData(100f, 900f)]
    [InlineData(270f, 480f)]
    [InlineData(10f, 20f)]
    public void A_screen_point_ray_passes_back_through_the_same_screen_point(float x, float y)
    {
        using var world = new TestWorld(540, 960);
        var camera = MakeCamera(new Vector3(3, 5, -2), Quaternion.CreateFromYawPitchRoll(0.7f, 0.3f, 0.1f), 75f);
        var ray = camera.ScreenPointToRay(new Vector2(x, y));
        Assert.Equal(1f, ray.Direction.Length(), 4);
        // Points along one ray must land on the same pixel, near or far; z > 0 rules out a point
        // mirrored from behind the camera.
        foreach (var d in new[] { 1f, 20f, 400f })
        {
            var back = camera.WorldToScreenPoint(ray.GetPoint(d));
            Assert.Equal(x, back.X, 1);
            Assert.Equal(y, back.Y, 1);
            Assert.True(back.Z > 0);
        }
    }

    [Fact]
    public void Main_is_the_tagged_camera_else_the_lowest_window_camera_and_follows_enabling()
    {
        using var world = new TestWorld();
        Assert.Null(Camera.Main);
        var a = MakeCamera(Vector3.Zero, Quaternion.Identity);
        a.Depth = 5;
        var b = MakeCamera(Vector3.Zero, Quaternion.Identity);
        b.Depth = 1;
        var preview = MakeCamera(Vector3.Zero, Quaternion.Identity);
        preview.Depth = -10;
        // A camera with a target texture is no window camera, so its depth of -10, the lowest
        // here, must not win.
        preview.TargetTexture = new RenderTexture(64, 64);
        Assert.Same(b, Camera.Main);
        a.GameObject.Tag = Camera.MainCameraTag;
        Assert.Same(a, Camera.Main);
        // Disabling takes the tagged camera out of the choice, which falls back to depth 1.
        a.Enabled = false;
        Assert.Same(b, Camera.Main);
    }

    private sealed class Tolerance(float epsilon) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= epsilon;
        /// <summary>
        /// Vectors within epsilon count as equal, so they must share a hash; a constant does that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
