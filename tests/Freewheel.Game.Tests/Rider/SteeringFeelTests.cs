using System.Numerics;

namespace Freewheel.Tests.Rider;

/// <summary>
/// How a finger's slide turns the rider, whatever the frame rate and the window's size: the steering angle is the
/// slide's share of the window's width, and the turn it makes depends on the body's mass (the steering force is a
/// force, so at 1 kg a tenth of the width swung the heading 22 degrees in just over a second).
/// </summary>
public sealed class SteeringFeelTests
{
    [Theory]
    [InlineData(540, 960, 60)]
    [InlineData(540, 960, 30)]
    [InlineData(1080, 1920, 60)]
    [InlineData(1080, 1920, 30)]
    public void A_slide_gives_the_same_steering_and_turn_at_any_frame_rate_and_window_size(int width, int height, int fps)
    {
        using var f = new RiderFixture(width, height);
        f.Play.Start();
        f.Step();
        var dt = 1f / fps;
        f.Sphere.Velocity = f.Sphere.Forward * 12f;
        var start = f.Sphere.Forward;
        var x = width * 0.5f;
        var y = height * 0.3f;
        f.Pointer.Press(new Vector2(x, y));
        f.Host.Step(dt);
        // A slide of a tenth of the window's width over a quarter of a second, then held.
        var steps = fps / 4;
        for (var i = 1; i <= steps; i++)
        {
            f.Pointer.MoveTo(new Vector2(x + width * 0.1f * i / steps, y));
            f.Host.Step(dt);
        }
        var angle = f.Sphere.RotationAngle;
        for (var i = 0; i < fps; i++)
        {
            f.Pointer.MoveTo(new Vector2(x + width * 0.1f, y));
            f.Host.Step(dt);
        }
        var turned = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(start with { Y = 0 }), Vector3.Normalize(f.Sphere.Forward with { Y = 0 })), -1f, 1f)) * 180f / MathF.PI;
        // A tenth of the width is 82.8 pixels of the 828-wide reference at 0.13 degrees each; the angle holds while the finger rests.
        Assert.Equal(0.1f * 828f * 0.13f, angle, 2);
        Assert.Equal(angle, f.Sphere.RotationAngle, 3);
        // The heading turns by about 8 degrees in that second and a quarter, the physics stepping at its fixed rate
        // under either frame rate (the trailing point that gives the heading follows per frame, hence the margin).
        // At 1 kg the same slide turned the rider 22 degrees and off a 14 m road.
        Assert.InRange(turned, 7f, 10f);
    }
}
