/*
 * Rides the whole stunt event through StuntFixture and watches its state machine. The rider hits a
 * trigger, the camera flies out, a swipe window opens at a tenth of normal time, and either a
 * stunt plays or the camera flies straight back in; both ways end in WaitingTriggerState. A
 * fixture step is a 60th of a second of real time whatever Time.Scale says, so the frame limits
 * here count real time. StepUntil only reports whether its condition came to hold, so its result
 * has to be asserted.
 */
using System.Numerics;
using Freewheel.Engine;
using Freewheel.Rider;

namespace Freewheel.Tests.Rider;

public sealed class StuntEventTests
{
    /// <summary>
    /// The stage decides the speed effect: a stage 1 flip leaves the blur alone, a stage 3 flip
    /// switches it on once.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(3, true)]
    public void A_trigger_slows_time_a_right_swipe_plays_the_stunt_and_the_rider_lands_at_normal_time(int stuntStage, bool speedEffect)
    {
        using var f = new StuntFixture(StuntKind.Flip, stuntStage);
        f.RideIntoTrigger();

        // Fly-out at normal time: no controls, no hands, the stunt camera on.
        Assert.IsType<CameraFlyOutState>(f.State);
        Assert.False(f.Model.IsXShiftingEnabled);
        Assert.False(f.Model.IsFakeHands);
        Assert.True(f.Stunts.Camera.IsActive);
        Assert.False(f.Rig.Camera.Enabled);
        Assert.Equal(1f, Time.Scale);

        Assert.True(f.StepUntil(() => f.State is WaitingSwipeState, maxFrames: 40));
        Assert.Equal(0.1f, Time.Scale);
        Assert.True(f.Prompt.View!.GameObject.ActiveSelf);
        Assert.True(f.Prompt.View._swipeGroupRight!.ActiveSelf);

        // Another direction is ignored and the window stays open; then a right swipe, even a diagonal one, counts.
        f.Swipe(-300f, 0f);
        Assert.IsType<WaitingSwipeState>(f.State);
        // A slide this far on both axes can be reported as two swipes, right and up; the one that
        // matches the prompt is enough.
        f.Swipe(300f, 260f);
        Assert.IsType<PlayingStuntState>(f.State);
        Assert.Equal(1, f.StuntsPlaying);
        f.Step(10);
        // The flip turns the vehicle container, so this shows that the stunt moved it and gives
        // the identity check after landing its meaning.
        Assert.NotEqual(Quaternion.Identity, f.Stunts.VehicleContainer.LocalRotation);

        Assert.True(f.StepUntil(() => f.State is WaitingTriggerState, maxFrames: 600));
        Assert.Equal(1f, Time.Scale);
        Assert.True(f.Model.IsXShiftingEnabled);
        Assert.True(f.Model.IsFakeHands);
        Assert.True(f.Rig.Camera.Enabled);
        Assert.False(f.Stunts.Camera.IsActive);
        Assert.Equal(Quaternion.Identity, f.Stunts.VehicleContainer.LocalRotation);
        Assert.Equal(Vector3.Zero, f.Stunts.VehicleContainer.LocalPosition);
        // TimesEnabled counts changes from off to on, so 1 means a single burst, and the next line
        // shows that it ended.
        Assert.Equal(speedEffect ? 1 : 0, f.Blur.TimesEnabled);
        Assert.False(f.Blur.Enabled);
        // The prompt is given some frames to disappear after the event is over. The same frames
        // show that the ride does not start a second stunt.
        f.Step(40);
        Assert.False(f.Prompt.View.GameObject.ActiveSelf);
        Assert.Equal(1, f.StuntsPlaying);
    }

    [Fact]
    public void Without_a_swipe_the_window_closes_after_3_s_of_real_time_and_the_rider_rides_on_without_a_stunt()
    {
        using var f = new StuntFixture();
        f.RideIntoTrigger();
        Assert.True(f.StepUntil(() => f.State is WaitingSwipeState, maxFrames: 40));
        var opened = Time.RealTime;

        Assert.True(f.StepUntil(() => f.State is not WaitingSwipeState, maxFrames: 400));
        // Measured on the slowed clock, 3 s would last 30 s, or 1800 frames, far past the limit of
        // 400. The upper bound allows a frame and a half of lateness, 0.025 s.
        Assert.InRange(Time.RealTime - opened, 3f, 3f + 1.5f / 60f);
        Assert.IsType<CameraFlyInState>(f.State);
        Assert.False(f.Stunts.Camera.IsFollowing);
        Assert.Equal(0.1f, Time.Scale);

        // The fly-in takes a second of real time at the slowed clock.
        Assert.True(f.StepUntil(() => f.State is WaitingTriggerState, maxFrames: 120));
        // The 3 s window and the 1 s fly-in make 4 s, with a margin for whole frames.
        Assert.InRange(Time.RealTime - opened, 3.9f, 4.2f);
        Assert.Equal(1f, Time.Scale);
        Assert.True(f.Model.IsXShiftingEnabled);
        Assert.Equal(0, f.StuntsPlaying);
        Assert.Equal(Quaternion.Identity, f.Stunts.VehicleContainer.LocalRotation);
    }

    [Fact]
    public void Stopping_the_scene_systems_mid_event_returns_to_waiting_hides_the_prompt_and_restores_normal_time()
    {
        using var f = new StuntFixture();
        f.RideIntoTrigger();
        Assert.True(f.StepUntil(() => f.State is WaitingSwipeState, maxFrames: 40));
        f.Swipe(300f, 0f);
        Assert.IsType<PlayingStuntState>(f.State);

        f.Rig.StopExecution();
        f.Stunts.StopExecution();
        Assert.IsType<WaitingTriggerState>(f.State);
        Assert.Equal(1f, Time.Scale);
        Assert.DoesNotContain(f.Stunts.Player._stunts, s => s.IsPlaying);
        // A further second shows that nothing left over from the event, such as a pending
        // callback, starts it again.
        f.Step(60);
        Assert.IsType<WaitingTriggerState>(f.State);
        Assert.False(f.Prompt.View!.GameObject.ActiveSelf);
    }

    [Fact]
    public void With_the_remote_switch_off_a_trigger_is_ignored()
    {
        using var f = new StuntFixture();
        f.Services.Remote.Values["QTE"] = "Disabled";
        f.Services.Remote.IsReady = true;
        // The fixture asserts that the state did not change in 60 frames. At 12 m/s the trigger 3
        // m ahead is reached in about a quarter of a second, so the rider does pass through it.
        f.RideIntoTrigger(expectEvent: false);
        Assert.Equal(1f, Time.Scale);
        Assert.True(f.Model.IsXShiftingEnabled);
    }
}
