using Freewheel.Engine.Animation;

namespace Freewheel.Engine.Tests.Animation;

public sealed class AnimationCurveTests
{
    private static AnimationCurve Ramp(WrapMode pre, WrapMode post)
    {
        var curve = AnimationCurve.Linear(1f, 0f, 3f, 4f);
        curve.PreWrapMode = pre;
        curve.PostWrapMode = post;
        return curve;
    }

    [Fact]
    public void Keys_are_hit_exactly_in_any_order_given()
    {
        var curve = new AnimationCurve(new Keyframe(2f, -1f, 3f, -2f), new Keyframe(0f, 5f, 1f, 1f), new Keyframe(1f, 2f, 0f, 4f));

        Assert.Equal([0f, 1f, 2f], curve.Keys.Select(k => k.Time));
        Assert.Equal(5f, curve.Evaluate(0f));
        Assert.Equal(2f, curve.Evaluate(1f), 5);
        Assert.Equal(-1f, curve.Evaluate(2f));
    }

    [Fact]
    public void Tangents_give_the_slope_leaving_and_reaching_a_key()
    {
        // Out tangent 4 at t=1 and in tangent 3 at t=2: the slopes just inside the segment are those.
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 2f, -7f, 4f), new Keyframe(2f, 1f, 3f, 0f));
        const float h = 1e-3f;

        Assert.Equal(4f, (curve.Evaluate(1f + h) - curve.Evaluate(1f)) / h, 1);
        Assert.Equal(3f, (curve.Evaluate(2f) - curve.Evaluate(2f - h)) / h, 1);
        Assert.Equal(-7f, (curve.Evaluate(1f) - curve.Evaluate(1f - h)) / h, 1);
    }

    [Fact]
    public void Linear_is_a_straight_line_and_ease_in_out_a_flat_ended_s()
    {
        var linear = AnimationCurve.Linear(0f, 10f, 2f, 20f);
        var ease = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

        Assert.Equal(12.5f, linear.Evaluate(0.5f), 5);
        Assert.Equal(17.5f, linear.Evaluate(1.5f), 5);
        Assert.Equal(0.5f, ease.Evaluate(0.5f), 5);
        Assert.True(ease.Evaluate(0.05f) < 0.05f * 0.2f, "starts slowly");
        Assert.True(ease.Evaluate(0.95f) > 1f - 0.05f * 0.2f, "arrives slowly");
        Assert.True(ease.Evaluate(0.25f) < ease.Evaluate(0.5f) && ease.Evaluate(0.5f) < ease.Evaluate(0.75f));
    }

    [Theory]
    [InlineData(WrapMode.Clamp, 0f, 0f)]     // before the first key: the first value
    [InlineData(WrapMode.Clamp, 9f, 4f)]     // after the last key: the last value
    [InlineData(WrapMode.Loop, 3.5f, 1f)]    // half a unit past the end is half a unit past the start
    [InlineData(WrapMode.Loop, 0.5f, 3f)]    // half a unit before the start is half a unit before the end
    [InlineData(WrapMode.Loop, 7.5f, 1f)]    // several laps on
    [InlineData(WrapMode.PingPong, 3.5f, 3f)] // coming back from the end
    [InlineData(WrapMode.PingPong, 5.5f, 1f)] // on its way out again
    [InlineData(WrapMode.PingPong, 0.5f, 1f)] // mirrored before the start
    public void Wrap_modes_outside_the_keys(WrapMode mode, float time, float expected)
    {
        var curve = Ramp(mode, mode);

        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void Pre_and_post_wrap_are_separate()
    {
        var curve = Ramp(WrapMode.Clamp, WrapMode.Loop);

        Assert.Equal(0f, curve.Evaluate(-5f));
        Assert.Equal(1f, curve.Evaluate(3.5f), 4);
        Assert.Equal(4f, curve.Evaluate(3f)); // the end key itself is not wrapped back to the start
    }

    [Fact]
    public void Degenerate_curves_and_times_give_plain_values()
    {
        var step = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 3f));
        var single = new AnimationCurve(new Keyframe(2f, 7f)) { PostWrapMode = WrapMode.Loop };

        Assert.Equal(0f, new AnimationCurve().Evaluate(1f));
        Assert.Equal(7f, single.Evaluate(100f));
        Assert.Equal(1f, step.Evaluate(0.99f)); // an infinite tangent holds until the next key
        Assert.Equal(3f, step.Evaluate(1f));
        Assert.Equal(0f, Ramp(WrapMode.Loop, WrapMode.Loop).Evaluate(float.NaN));
        Assert.Equal(4f, Ramp(WrapMode.Loop, WrapMode.PingPong).Evaluate(float.PositiveInfinity));
    }

    [Fact]
    public void Bad_keys_are_refused_and_the_curve_keeps_its_keys()
    {
        var curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

        Assert.Throws<ArgumentException>(() => curve.AddKey(1f, 5f));
        Assert.Throws<ArgumentException>(() => curve.AddKey(float.NaN, 5f));
        Assert.Throws<ArgumentException>(() => curve.AddKey(new Keyframe(0.5f, 0f, float.NaN, 0f)));
        Assert.Throws<ArgumentException>(() => new AnimationCurve(new Keyframe(1f, 0f), new Keyframe(1f, 2f)));

        Assert.Equal(2, curve.Length);
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 5);
        Assert.Equal(1, curve.AddKey(0.5f, 0.9f));
    }
}
