using System.Numerics;
using Freewheel.Rider;

namespace Freewheel.Tests.Rider;

public sealed class RiderRideTests
{
    /// <summary>Rides the proving ground with the autopilot; returns the physics step of the finish, or -1.</summary>
    private static (long Step, float Speed) Ride()
    {
        using var f = new RiderFixture();
        f.Play.Start();
        var pilot = new RoadAutopilot(f.Pointer, f.Ground.Road, f.Sphere);
        long finishStep = -1;
        var died = false;
        f.Sphere.Finish += (_, _) => finishStep = Engine.Physics.PhysicsWorld.For(f.World.World).StepCount;
        f.Rig.Player.Die += (_, _) => died = true;
        for (var frame = 0; frame < 60 * 90 && finishStep < 0 && !died; frame++)
        {
            pilot.Step();
            f.Step();
            Assert.True(float.IsFinite(f.Sphere.Position.X) && float.IsFinite(f.Sphere.Velocity.Z));
            // The road stays under the wheels: the pilot never leaves the slope.
            Assert.InRange(f.Sphere.Position.X, 2f, ProvingGround.Width - 2f);
        }
        Assert.False(died);
        return (finishStep, f.Sphere.Velocity.Length());
    }

    [Fact]
    public void The_autopilot_rides_from_the_start_to_the_finish_and_a_second_run_finishes_on_the_same_step()
    {
        var first = Ride();
        var second = Ride();
        Assert.True(first.Step > 0, "the rider never reached the finish zone");
        Assert.Equal(first.Step, second.Step);
        // 300 m downhill under the 20 m/s cap: at least 10 s (the boost lifts the cap while the finger holds), under a minute.
        Assert.InRange(first.Step, 500, 3000);
        Assert.Equal(first.Speed, second.Speed);
    }
}
