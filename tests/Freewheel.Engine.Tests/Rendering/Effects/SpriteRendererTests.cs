using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Rendering.Effects;
using Freewheel.Testing;

namespace Freewheel.Engine.Tests.Rendering.Effects;

/// <summary>A picture turned to the camera: upright ones stand vertical whatever the camera's pitch and roll.</summary>
public sealed class SpriteRendererTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(40f, -25f, 30f)]
    [InlineData(-120f, 89.9f, -15f)]
    public void An_upright_picture_stands_vertical_and_faces_the_heading_while_a_free_one_takes_the_cameras_axes(float yaw, float pitch, float roll)
    {
        using var world = new TestWorld();
        var camera = new GameObject("camera").Transform;
        const float deg = MathF.PI / 180f;
        camera.Rotation = Quaternion.CreateFromYawPitchRoll(yaw * deg, pitch * deg, roll * deg);

        SpriteRenderer.Axes(camera, upright: true, out var right, out var up);
        Assert.Equal(Vector3.UnitY, up);
        Assert.Equal(0f, right.Y, 5);
        Assert.Equal(1f, right.Length(), 4);
        var heading = Vector3.Normalize(camera.Forward with { Y = 0f });
        Assert.Equal(0f, Vector3.Dot(right, heading), 4);
        // The right of the view, not its left: the picture is not mirrored.
        Assert.True(Vector3.Dot(right, camera.Right) > 0f);

        SpriteRenderer.Axes(camera, upright: false, out right, out up);
        Assert.Equal(camera.Right, right);
        Assert.Equal(camera.Up, up);
    }
}
