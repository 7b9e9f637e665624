/*
 * Drives the rider rig in a headless world and checks its speed limits, boost, brake, deaths,
 * revival, steering and camera states. Apart from the zone name parser, each test builds a
 * RiderFixture, which has already started the rig and run one frame. Play.Start then begins the
 * ride, and the tests set the sphere's velocity or script the pointer before stepping frames.
 * Handlers are attached after that first frame, so they see only what happens later.
 */
using System.Numerics;
using Freewheel.Engine;
using Freewheel.Rider;

namespace Freewheel.Tests.Rider;

public sealed class RiderBehaviourTests
{
    [Fact]
    public void The_speed_is_capped_at_20_by_default_and_at_a_velocity_zone_below_that()
    {
        using var f = new RiderFixture();
        f.Play.Start();
        f.Sphere.Velocity = f.Sphere.Forward * 30f;
        f.Step();
        Assert.InRange(f.Sphere.Velocity.Length(), 19f, 20.5f);
        // The lower limit takes effect within one step, pulling down a rider already near 20.
        f.Sphere.SetVelocityLimit(12f);
        f.Step();
        Assert.InRange(f.Sphere.Velocity.Length(), 11f, 12.5f);
    }

    [Fact]
    public void Holding_builds_the_boost_every_3_s_up_to_2_and_releasing_lets_it_fall_by_0_1_a_second()
    {
        using var f = new RiderFixture();
        // Before the start the body is kinematic and keeps the speed it is given; the boost still runs each frame.
        f.Sphere.Velocity = new Vector3(0f, 0f, 16f);
        f.Pointer.Press(new Vector2(270f, 200f));
        f.Host.StepSeconds(2.9f);
        Assert.Equal(1f, f.Sphere.SpeedBoost);
        // Brings the hold to 3.2 s, just past the first 3 s mark, so exactly one rise of 0.1 is
        // due.
        f.Host.StepSeconds(0.3f);
        Assert.Equal(1.1f, f.Sphere.SpeedBoost, 3);
        // After 33.2 s eleven rises would make 2.1, so the value 2 proves the cap.
        f.Host.StepSeconds(30f);
        Assert.Equal(2f, f.Sphere.SpeedBoost, 3);
        f.Pointer.Release();
        f.Host.StepSeconds(2f);
        Assert.Equal(1.8f, f.Sphere.SpeedBoost, 2);
        // Dropping from 16 to 14 loses the whole boost in one frame, unlike the gradual fall after
        // a release.
        f.Sphere.Velocity = new Vector3(0f, 0f, 14f);
        f.Step();
        Assert.Equal(1f, f.Sphere.SpeedBoost);
    }

    [Fact]
    public void A_reset_while_the_finish_brake_runs_leaves_the_next_race_unbraked()
    {
        using var f = new RiderFixture();
        f.Play.Start();
        f.Sphere.Velocity = f.Sphere.Forward * 15f;
        f.Sphere.Stop();
        f.Step(3);
        // Confirms that the brake was really at work; otherwise the zero drag after the reset
        // would prove nothing.
        Assert.True(f.Sphere._physicsBody!.Drag > 5f);
        f.Sphere.Reset();
        // Half a second of frames gives a brake loop that survived the reset time to raise the
        // drag again.
        f.Step(30);
        Assert.Equal(0f, f.Sphere._physicsBody.Drag);
    }

    [Theory]
    [InlineData(13f, true)]
    [InlineData(7f, false)]
    public void A_tree_kills_at_danger_speed_and_not_below(float speed, bool dies)
    {
        using var f = new RiderFixture();
        f.Play.Start();
        f.Step();
        f.Tree(ahead: 2.5f);
        var deaths = 0;
        f.Rig.Player.Die += (_, _) => deaths++;
        CameraState? state = null;
        f.Rig.CameraFollower.ChangeState += s => state = s;
        f.Sphere.Velocity = f.Sphere.Forward * speed;
        // At 7 m/s these frames cover about 4.6 m, enough to reach the tree 2.5 m ahead, so the
        // slow rider survives a contact and not a miss.
        f.Step(40);
        Assert.Equal(dies ? 1 : 0, deaths);
        Assert.Equal(dies, !f.Rig.Player.IsAlive);
        if (dies) Assert.Equal(CameraState.Die, state);
    }

    [Fact]
    public void After_a_revive_the_rider_is_invulnerable_for_5_s_on_layer_18_and_a_tree_passes_through()
    {
        using var f = new RiderFixture(revive: true);
        var changes = new List<bool>();
        f.Rig.Player.InvulStatusChange += (_, e) => changes.Add(e.IsInvul);
        Assert.True(f.Rig.Player.IsInvul);
        Assert.Equal(RiderLayers.RiderInvulnerable, f.Sphere.GameObject.Layer);
        Assert.Equal(CameraState.Playing, f.Rig.CameraFollower.State);
        f.Step(10);
        f.Tree(ahead: 2.5f);
        var died = false;
        f.Rig.Player.Die += (_, _) => died = true;
        var z = f.Sphere.Position.Z;
        f.Sphere.Velocity = f.Sphere.Forward * 14f;
        f.Step(30);
        Assert.False(died);
        // Half a second at 14 m/s is about 7 m, so passing 4 m puts the rider beyond the tree.
        Assert.True(f.Sphere.Position.Z > z + 4f, "the rider was stopped by the tree");
        // With the 40 frames already run this makes about 5.3 s, just past the end of the
        // protection.
        f.Host.StepSeconds(4.6f);
        // Protection began inside the fixture, before the handler was attached, so only its end is
        // recorded.
        Assert.Equal([false], changes);
        Assert.Equal(RiderLayers.Rider, f.Sphere.GameObject.Layer);
    }

    /// <summary>
    /// Only digits giving a number above zero count: a sign, a decimal point or letters make the
    /// name invalid, and the limit then comes back as 0.
    /// </summary>
    [Theory]
    [InlineData("25", true, 25f)]
    [InlineData("999", true, 999f)]
    [InlineData("0", false, 0f)]
    [InlineData("-5", false, 0f)]
    [InlineData("2.5", false, 0f)]
    [InlineData("Zone", false, 0f)]
    [InlineData("", false, 0f)]
    public void Velocity_zones_are_named_by_a_whole_positive_speed(string name, bool valid, float limit)
    {
        Assert.Equal(valid, PlayerSystem.TryParseVelocityZone(name, out var parsed));
        Assert.Equal(limit, parsed);
    }

    [Fact]
    public void A_scripted_drag_steers_by_the_scaled_rate_and_a_frame_of_no_duration_steers_by_nothing()
    {
        using var f = new RiderFixture(width: 1656, height: 3584);
        var values = new List<float>();
        f.Rig.InputHandler.HandleX += (_, e) => values.Add(e.Value);
        f.Pointer.Press(new Vector2(800f, 400f));
        f.Step();
        f.Pointer.MoveTo(new Vector2(900f, 400f));
        f.Step();
        f.Pointer.MoveTo(new Vector2(950f, 400f));
        // The pointer moved 50 pixels but the frame lasts no time. A rate taken over that duration
        // would divide by zero, hence the finiteness check on the angle below.
        f.Host.Step(0f);
        Assert.Equal(0f, values[0]);
        Assert.Equal(0.39f, values[1], 3);
        Assert.Equal(0f, values[2]);
        Assert.Equal(6.5f, f.Sphere.RotationAngle, 2);
        Assert.True(float.IsFinite(f.Sphere.RotationAngle));
    }

    [Theory]
    [InlineData(0.2f, false)]  // inside the dead top band (250 of 1792 reference pixels)
    [InlineData(0.8f, true)]
    public void A_press_in_the_top_band_is_ignored(float fromBottom, bool starts)
    {
        using var f = new RiderFixture();
        // The argument is a share of the top quarter, measured down from the upper edge. On a
        // screen 960 high, 0.2 presses at 912 and 0.8 at 768, while the dead band starts near 826.
        f.Pointer.Press(new Vector2(270f, Screen.Height * (1f - fromBottom * 0.25f)));
        f.Step();
        Assert.Equal(starts, f.Rig.InputHandler.IsHandleStarted);
    }

    [Fact]
    public void The_camera_orbits_before_the_start_plays_after_it_and_orbits_the_finish_a_second_after_it()
    {
        using var f = new RiderFixture();
        var camera = f.Rig.CameraFollower;
        Assert.Equal(CameraState.Tutorial, camera.State);
        var angle = camera.TutorialAngle;
        f.Step(30);
        // Thirty frames are half a second, so the orbit turns 30 degrees a second.
        Assert.Equal(angle + 15f, camera.TutorialAngle, 1);
        f.Play.Start();
        Assert.Equal(CameraState.Playing, camera.State);
        f.Step(5);
        f.Sphere.ActivateFinishing();
        f.Rig.Player.SetAsFinished();
        f.Host.StepSeconds(0.9f);
        Assert.Equal(CameraState.Playing, camera.State);
        f.Host.StepSeconds(0.2f);
        Assert.Equal(CameraState.FinishAndBreak, camera.State);

        // The next race, started within the second the orbit waits for, keeps its camera.
        void Rider()
        {
            f.Sphere.Reset();
            f.Rig.Player.Reset();
        }
        // Both ways of restarting must cancel the pending orbit: a camera reset, and stopping and
        // starting its execution.
        foreach (var restart in (ReadOnlySpan<Action>)[() => { Rider(); camera.Reset(); }, () => { camera.StopExecution(); Rider(); camera.StartExecution(); }])
        {
            restart();
            f.Play.Start();
            f.Step(5);
            f.Sphere.ActivateFinishing();
            f.Rig.Player.SetAsFinished();
            f.Host.StepSeconds(0.5f);
            restart();
            f.Play.Start();
            // Runs past the moment, one second after the old finish, when a switch left over from
            // the earlier race would take effect.
            f.Host.StepSeconds(1f);
            Assert.Equal(CameraState.Playing, camera.State);
        }
    }
}
