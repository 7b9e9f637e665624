/*
 * Steps a test world by hand and checks what tweens do to plain values over time. A test starts
 * tweens, ticks the world a number of frames and compares the value with what the elapsed time
 * should give. Nothing moves between ticks, so values can be changed or handles killed at an exact
 * moment. The easing functions are tested directly, without a world.
 */
using System.Numerics;
using Freewheel.Engine.Tweening;

namespace Freewheel.Engine.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each starts with its own world and disposes it
    /// at the end.
    /// </summary>
    private readonly World _world = World.CreateForTests();

    public void Dispose() => _world.Dispose();

    private sealed class Box
    {
        public float Value;
        public Vector3 Position;
    }

    /// <summary>
    /// These take the target as an argument, so one pair of delegates serves any box without
    /// capturing it.
    /// </summary>
    private static readonly Func<Box, float> Get = b => b.Value;
    private static readonly Action<Box, float> Set = (b, v) => b.Value = v;

    /// <summary>
    /// At the default step ten frames make one second, the length of most tweens here, so a linear
    /// tween advances by a tenth per frame.
    /// </summary>
    private void Frames(int n, float delta = 0.1f)
    {
        for (var i = 0; i < n; i++) _world.Tick(delta);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14645f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InBack, 0.5f, -0.08770f)]
    [InlineData(Ease.OutBack, 0.5f, 1.08770f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.OutElastic, 0.1f, 1.25f)]
    public void Eases_pass_through_known_points(Ease ease, float t, float expected)
    {
        // Back and elastic eases leave the range of 0 to 1 on the way, so the expected values
        // include -0.0877 and 1.25 and must not be clamped.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }

    [Fact]
    public void Every_ease_starts_at_0_and_ends_at_1_and_clamps_outside()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
            Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
            Assert.Equal(0f, Easing.Evaluate(ease, -3f), 5);
            Assert.Equal(1f, Easing.Evaluate(ease, 7f), 5);
            // NaN counts as the start, so a bad time cannot spread into the tweened value.
            Assert.Equal(0f, Easing.Evaluate(ease, float.NaN), 5);
        }
    }

    [Fact]
    public void A_tween_moves_from_the_value_it_finds_when_it_starts_and_lands_exactly_on_the_end()
    {
        var box = new Box { Value = 2f };
        var completed = 0;
        // The delay lasts three frames. The start value is read when it ends and not in this call,
        // which is what the change to 10 below shows.
        Tween.To(box, Get, Set, 4f, 1f).SetEase(Ease.Linear).SetDelay(0.3f).OnComplete(() => completed++);
        Frames(2);
        Assert.Equal(2f, box.Value);          // still waiting out the delay
        box.Value = 10f;                      // changed before the start: the tween starts from here
        Frames(1);
        Frames(5);
        // Five frames are half of the second: 10 - 6 * 0.5 = 7.
        Assert.Equal(10f + (4f - 10f) * 0.5f, box.Value, 3);
        // One frame more than needed, because sums of 0.1 may fall just short of 1. The end value
        // is compared without tolerance, so it has to be set exactly.
        Frames(6);
        Assert.Equal(4f, box.Value);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Kill_leaves_the_value_where_it_stands_and_kill_with_complete_jumps_to_the_end()
    {
        var a = new Box();
        var b = new Box();
        var doneA = 0;
        var doneB = 0;
        var ta = Tween.To(a, Get, Set, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => doneA++);
        var tb = Tween.To(b, Get, Set, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => doneB++);
        Frames(3);
        ta.Kill();
        tb.Kill(complete: true);
        // Both tweens would have ended by themselves in this time, so a killed tween that kept
        // running would show as a moved value or a second completion.
        Frames(10);
        Assert.Equal(0.3f, a.Value, 3);
        Assert.Equal(0, doneA);
        Assert.False(ta.IsActive);
        Assert.Equal(1f, b.Value);
        Assert.Equal(1, doneB);
    }

    [Fact]
    public void A_kept_handle_of_an_ended_tween_does_not_touch_the_tween_that_reuses_its_slot()
    {
        var first = new Box();
        var old = Tween.To(first, Get, Set, 1f, 0.1f);
        Frames(3);                            // ends, and its pooled core is free again
        var second = new Box();
        var fresh = Tween.To(second, Get, Set, 1f, 1f).SetEase(Ease.Linear);
        old.Kill();
        // Through the old handle these calls must do nothing. If they reached the new tween, the
        // delay of 5 s would hold its value at 0 instead of 0.5.
        old.SetDelay(5f).SetEase(Ease.InBack);
        Frames(5);
        Assert.True(fresh.IsActive);
        Assert.Equal(0.5f, second.Value, 3);
    }

    [Fact]
    public void Game_time_tweens_slow_down_with_the_time_scale_and_real_time_tweens_do_not()
    {
        // Set before the tweens start and kept throughout: a frame of 0.1 s advances game time by
        // 0.01 s, so five frames give 0.05.
        Time.Scale = 0.1f;
        var game = new Box();
        var real = new Box();
        Tween.To(game, Get, Set, 1f, 1f).SetEase(Ease.Linear);
        // SetUpdate(true) puts the tween on unscaled time, so it ends after ten frames while the
        // other has covered a tenth.
        Tween.To(real, Get, Set, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        Frames(5);
        Assert.Equal(0.05f, game.Value, 3);
        Assert.Equal(0.5f, real.Value, 3);
        Frames(5);
        Assert.Equal(0.1f, game.Value, 3);
        Assert.Equal(1f, real.Value);
    }

    [Fact]
    public void Yoyo_loops_go_back_and_forth_and_an_even_count_ends_at_the_start()
    {
        var box = new Box();
        var done = false;
        // Each loop lasts the full second, one out and one back, so completion comes after 2 s and
        // not after the first pass.
        Tween.To(box, Get, Set, 1f, 1f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo).OnComplete(() => done = true);
        Frames(15);
        Assert.Equal(0.5f, box.Value, 3);     // half way back
        Assert.False(done);
        // This makes 21 frames, one past the 2 s, again to absorb rounding in the summed time.
        Frames(6);
        Assert.Equal(0f, box.Value);
        Assert.True(done);
    }

    [Fact]
    public void Vectors_and_colours_interpolate_per_component_and_a_completion_can_start_the_next_tween()
    {
        var box = new Box { Position = new Vector3(0, 10, 5) };
        var colour = new Raylib_cs.Color(0, 0, 0, 255);
        // The getter and setter capture variables here, since a local colour has no target object
        // to pass. The second tween is started from within the world's tick, while the first one
        // is completing.
        Tween.To(() => box.Position, p => box.Position = p, new Vector3(10, 0, 5), 1f).SetEase(Ease.Linear)
            .OnComplete(() => Tween.To(() => box.Value, v => box.Value = v, 1f, 0.5f).SetEase(Ease.Linear));
        Tween.To(() => colour, c => colour = c, new Raylib_cs.Color(255, 100, 0, 0), 1f).SetEase(Ease.Linear);
        Frames(5);
        Assert.Equal(new Vector3(5, 5, 5), box.Position);
        // Half way, 255 and the falling alpha both stand at 127.5 and come out as 128, so channels
        // are rounded and not cut off.
        Assert.Equal(new Raylib_cs.Color(128, 50, 0, 128), colour);
        Frames(5);
        Assert.Equal(0f, box.Value);          // the follow-up starts on the next frame
        Frames(3);
        Assert.Equal(0.6f, box.Value, 3);     // 0.3 s of 0.5
    }

    [Fact]
    public void A_zero_duration_tween_sets_its_end_value_on_the_next_frame()
    {
        var box = new Box { Value = 3f };
        Tween.To(box, Get, Set, 8f, 0f);
        // Even with no duration the value is not written by the call itself but by the next tick.
        Assert.Equal(3f, box.Value);
        Frames(1);
        Assert.Equal(8f, box.Value);
        // The tween also ends in that same frame and does not stay in the active count.
        Assert.Equal(0, Tween.ActiveCount);
    }
}
