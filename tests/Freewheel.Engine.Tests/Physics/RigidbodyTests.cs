/*
 * Checks how a Rigidbody answers gravity, drag, forces, kinematic pushes, teleports and bad
 * values, by comparing its velocity or pose with a figure worked out by hand. Most tests turn
 * AutoSimulation off and call Steps, so the number of steps is exact; the interpolation test
 * instead lets the host drive them. The physics settings are static, so each test runs inside a
 * TestWorld, and helpers that simulate more than once open a new one for each run.
 */
using System.Numerics;
using Freewheel.Engine.Physics;
using Freewheel.Testing;
using static Freewheel.Engine.Tests.Physics.PhysicsScene;
using PhysicsApi = Freewheel.Engine.Physics.Physics;

namespace Freewheel.Engine.Tests.Physics;

public sealed class RigidbodyTests : IDisposable
{
    private readonly TestWorld _tw = new();

    public void Dispose() => _tw.Dispose();

    [Theory]
    [InlineData(10f)]
    [InlineData(25f)]
    public void A_ball_on_a_frictionless_slope_gains_g_sin_angle(float degrees)
    {
        PhysicsApi.AutoSimulation = false;
        var angle = degrees * MathF.PI / 180f;
        var slope = Box(Vector3.Zero, new Vector3(20f, 1f, 400f), "slope");
        slope.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle);
        slope.Material = new PhysicMaterial { Friction = 0f };
        // Turning +Z about X by the angle gives (0, -sin, cos), which points downhill; up is the
        // slab's surface normal.
        var down = Vector3.Transform(Vector3.UnitZ, slope.Transform.Rotation);
        var up = Vector3.Transform(Vector3.UnitY, slope.Transform.Rotation);
        // The centre stands 1.0 m along the normal from the slab's middle: half the slab's
        // thickness plus the radius, so the ball starts just touching. It begins 150 m uphill,
        // with 350 m of slab ahead of it.
        var ball = Ball(-down * 150f + up * 1.0f);
        ball.GetComponent<SphereCollider>()!.Material = new PhysicMaterial { Friction = 0f };
        // Half a second passes before v0 is read, so the start of the contact does not count. The
        // next 100 steps last 2 s, hence the factor 2 below: at 10 degrees the gain is about 3.41
        // m/s.
        Steps(25);
        var v0 = Vector3.Dot(ball.Velocity, down);
        Steps(100);
        var gained = Vector3.Dot(ball.Velocity, down) - v0;
        var expected = 9.81f * MathF.Sin(angle) * 2f;
        Assert.InRange(gained, expected * 0.98f, expected * 1.02f);
    }

    [Fact]
    public void Drag_per_second_decays_alike_at_any_step()
    {
        float After(float dt)
        {
            using var tw = new TestWorld();
            PhysicsApi.AutoSimulation = false;
            PhysicsApi.Gravity = Vector3.Zero;
            var ball = Ball(Vector3.Zero);
            ball.Drag = 2f;
            ball.Velocity = new Vector3(10f, 0f, 0f);
            // Both runs cover one second, 50 steps of 0.02 or 100 of 0.01. Rounding matters
            // because a bare cast would drop a step if the quotient fell just under a whole
            // number. The speed should end near 10 * e^-2, about 1.35.
            Steps((int)MathF.Round(1f / dt), dt);
            return ball.Velocity.X;
        }
        var coarse = After(0.02f);
        var fine = After(0.01f);
        Assert.Equal(10f * MathF.Exp(-2f), coarse, 0.02f);
        Assert.Equal(coarse, fine, 0.02f);
    }

    /// <summary>
    /// With 10 along X on a mass of 2, one 0.02 s step gives 0.1 for Force and 0.2 for
    /// Acceleration, which ignores mass. Impulse gives 5 and VelocityChange 10, both readable
    /// before any step runs.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.02f * 10f / 2f, false)]
    [InlineData(ForceMode.Acceleration, 0.02f * 10f, false)]
    [InlineData(ForceMode.Impulse, 10f / 2f, true)]
    [InlineData(ForceMode.VelocityChange, 10f, true)]
    public void Each_force_mode_changes_velocity_by_its_definition(ForceMode mode, float expected, bool atOnce)
    {
        PhysicsApi.AutoSimulation = false;
        PhysicsApi.Gravity = Vector3.Zero;
        var ball = Ball(Vector3.Zero, mass: 2f);
        ball.Drag = 0f;
        ball.AddForce(new Vector3(10f, 0f, 0f), mode);
        Assert.Equal(atOnce ? expected : 0f, ball.Velocity.X, 1e-4f);
        Steps(1);
        Assert.Equal(expected, ball.Velocity.X, 1e-4f);
        Steps(1);
        Assert.Equal(expected, ball.Velocity.X, 1e-4f); // a force lasts one step only
    }

    [Fact]
    public void A_force_off_the_centre_turns_the_body()
    {
        PhysicsApi.AutoSimulation = false;
        PhysicsApi.Gravity = Vector3.Zero;
        var ball = Ball(Vector3.Zero);
        // The turning effect is the offset crossed with the push, (1,0,0) x (0,0,10) = (0,-10,0),
        // so the spin about Y is negative. The offset takes nothing from the linear part: 10 on a
        // mass of 1 still gives 10 m/s.
        ball.AddForceAtPosition(new Vector3(0f, 0f, 10f), new Vector3(1f, 0f, 0f), ForceMode.Impulse);
        Assert.True(ball.AngularVelocity.Y < -0.1f, $"spin {ball.AngularVelocity}");
        Assert.Equal(10f, ball.Velocity.Z, 1e-3f);
    }

    [Fact]
    public void A_kinematic_body_moved_by_its_transform_pushes_a_dynamic_one()
    {
        PhysicsApi.AutoSimulation = false;
        PhysicsApi.Gravity = Vector3.Zero;
        var pusher = Ball(new Vector3(-2f, 0f, 0f), name: "pusher");
        pusher.IsKinematic = true;
        var ball = Ball(Vector3.Zero);
        // The pusher travels from -2 to 0.5 and meets the ball when their centres are 1 m apart,
        // at about -1. The last check shows that the contact did not shove the kinematic body off
        // its course.
        for (var i = 0; i < 50; i++)
        {
            pusher.Transform.Position += new Vector3(0.05f, 0f, 0f);
            Steps(1);
        }
        Assert.True(ball.Transform.Position.X > 0.5f, $"ball at {ball.Transform.Position}");
        Assert.Equal(0.5f, pusher.Transform.Position.X, 1e-3f);
    }

    [Fact]
    public void Writing_the_transform_teleports_a_dynamic_body_and_it_falls_from_there()
    {
        PhysicsApi.AutoSimulation = false;
        var ball = Ball(Vector3.Zero);
        Steps(10);
        // The next step must take this write as the body's new pose instead of overwriting it with
        // the simulated one. One step of falling is only centimetres, so Y stays just under 50.
        ball.Transform.Position = new Vector3(100f, 50f, 0f);
        Steps(1);
        Assert.Equal(100f, ball.Position.X, 1e-3f);
        Assert.InRange(ball.Position.Y, 49f, 50f);
    }

    [Fact]
    public void Interpolation_shows_a_pose_between_the_last_two_steps()
    {
        PhysicsApi.Gravity = Vector3.Zero;
        var ball = Ball(Vector3.Zero);
        ball.Drag = 0f;
        ball.Velocity = new Vector3(1f, 0f, 0f);
        ball.Interpolation = RigidbodyInterpolation.Interpolate;
        _tw.Host.Step(0.03f); // one step of 0.02 and 0.01 left: halfway between the poses at 0 and 0.02
        // Transform holds the pose to show, while Position holds the simulated one, which is
        // already at the end of the step.
        Assert.Equal(0.01f, ball.Transform.Position.X, 1e-3f);
        Assert.Equal(0.02f, ball.Position.X, 1e-3f);
    }

    [Fact]
    public void A_pose_gone_to_nan_is_reset_and_logged()
    {
        PhysicsApi.AutoSimulation = false;
        var ball = Ball(new Vector3(0f, 5f, 0f));
        Steps(1);
        var before = ball.Position;
        // The value is written straight into the Jitter body, past the Rigidbody, so the step
        // itself has to notice it. The pose must return exactly to the last finite one.
        ball.Body!.Velocity = new Jitter2.LinearMath.JVector(float.NaN, 0f, 0f);
        Steps(1);
        Assert.True(float.IsFinite(ball.Transform.Position.X));
        Assert.Equal(before, ball.Position);
    }

    [Fact]
    public void Two_runs_of_one_scene_give_bit_identical_poses_after_3000_steps()
    {
        static (Vector3, Quaternion)[] Run()
        {
            using var tw = new TestWorld();
            PhysicsApi.AutoSimulation = false;
            MakeTerrain((x, z) => 40f - z * 0.3f + MathF.Sin(x * 0.3f) * 0.5f, samples: 65, extent: 128f);
            var balls = new List<Rigidbody>();
            for (var i = 0; i < 5; i++) balls.Add(Ball(new Vector3(20f + i * 3f, 45f, 10f + i)));
            for (var i = 0; i < 3000; i++)
            {
                // The balls take turns, each pushed once every five steps, so the forces are a
                // function of the step index alone.
                balls[i % 5].AddForce(new Vector3(MathF.Sin(i * 0.1f), 0f, 1f));
                Steps(1);
            }
            // ToArray reads the poses now; a lazy query would read them after the world had been
            // disposed. The comparison below has no tolerance.
            return balls.Select(b => (b.Position, b.Rotation)).ToArray();
        }
        Assert.Equal(Run(), Run());
    }
}
