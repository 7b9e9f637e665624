/*
 * Checks the coin number that eases towards a target, the rounding of a claimed multiplier, and
 * the reward multiplier that counts down over time. The objects are stepped by hand with fixed
 * frame times, and their callbacks are collected in lists, so both the values and their timing can
 * be compared. The private helpers build a counter with its labels for the countdown tests, which
 * need a TestWorld to exist first.
 */
using Freewheel.Engine;
using Freewheel.Engine.UI;
using Freewheel.Screens.Race;
using Freewheel.Testing;

namespace Freewheel.Tests.Screens.Race;

/// <summary>The eased coin number and the falling reward multiplier.</summary>
public sealed class CoinsAndMultiplierTests
{
    [Fact]
    public void A_coin_number_set_at_once_shows_it_and_a_new_target_counts_through_to_exactly_it()
    {
        var shown = new List<int>();
        var coins = new CoinsContainer(10f).OnChangeDisplay(v => shown.Add(v)).SetValue(250);
        Assert.Equal([250], shown);
        coins.Value = 300;
        // 120 frames are two seconds, enough for the number to settle on 300.
        for (int i = 0; i < 120; i++) coins.Execute(1f / 60f);
        Assert.Equal(300, shown[^1]);
        Assert.True(shown.Count > 5, "the number counts up through the values between");
        // Equal to its own sorted copy means the number never stepped backwards on the way up.
        Assert.Equal(shown.OrderBy(v => v), shown);
        var count = shown.Count;
        // Once the target is reached, a further frame must not report the same number again.
        coins.Execute(1f / 60f);
        Assert.Equal(count, shown.Count);
    }

    [Fact]
    public void A_long_frame_lands_on_the_target_instead_of_overshooting()
    {
        var coins = new CoinsContainer(10f).SetValue(0);
        coins.Value = 100;
        // An unclamped ease with a factor of 10 × 0.5 = 5 would carry the number from 0 to 500 in
        // this one frame.
        coins.Execute(0.5f);
        Assert.Equal(100f, coins.DisplayValue);
    }

    /// <summary>
    /// Fractions are cut off, not rounded, so 4.9 gives 4; zero and negative factors are raised to
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(-3f, 1)]
    [InlineData(1f, 1)]
    [InlineData(4f, 4)]
    [InlineData(4.9f, 4)]
    public void A_claimed_multiplier_is_whole_and_at_least_one(float factor, int expected) =>
        Assert.Equal(expected, new ClaimFactorArgs(factor).ClaimFactor);

    [Fact]
    public void The_multiplier_falls_from_x5_every_two_seconds_after_half_a_second_more_and_stops_silently_at_x0()
    {
        using var world = new TestWorld();
        var counter = Counter(max: 5, min: 0);
        counter.decreaseSpeed = 2f;
        counter.ResetCounter();
        var events = new List<(float At, int Value)>();
        var t = 0f;
        counter.EventChanged += v => events.Add((t, v));
        for (int i = 0; i < 15 * 60; i++)
        {
            // Time moves on before Step, so an event is stamped with the end of the frame that
            // raised it.
            t += 1f / 60f;
            counter.Step(1f / 60f);
        }
        Assert.Equal([4, 3, 2, 1, 0], events.Select(e => e.Value));
        // The first drop comes at 2 + 0.5 s and the others 2 s apart: 2.5, 4.5, 6.5, 8.5 and 10.5.
        // The loop runs to 15 s, so an extra event at zero would be noticed.
        Assert.Equal(2.5f, events[0].At, 0.02f);
        Assert.Equal(10.5f, events[^1].At, 0.1f);
        Assert.Equal(0, counter.Factor);
        Assert.Contains(counter.labels, l => l.GameObject.ActiveSelf && l.Text == "x0");
    }

    [Fact]
    public void With_max_equal_to_min_the_first_step_raises_one_event_and_no_more()
    {
        using var world = new TestWorld();
        var counter = Counter(max: 2, min: 2);
        var events = new List<int>();
        counter.EventChanged += events.Add;
        for (int i = 0; i < 10 * 60; i++) counter.Step(1f / 60f);
        Assert.Equal([2], events);
    }

    /// <summary>
    /// The object is inactive until labels, max and min are set, so the counter does not go live
    /// with its limits missing.
    /// </summary>
    private static IncreaseCounter Counter(int max, int min)
    {
        var obj = new GameObject("Counter");
        obj.SetActive(false);
        var counter = obj.AddComponent<IncreaseCounter>();
        counter.labels = [Label(obj), Label(obj)];
        counter.max = max;
        counter.min = min;
        obj.SetActive(true);
        return counter;
    }

    private static UILabel Label(GameObject parent) => new GameObject("Label", parent.Transform).AddComponent<UILabel>();
}
