/*
 * Checks how Tick turns real frame time into game time and fixed steps, under different time
 * scales and after a long stall, and that a negative scale throws.
 */
using Freewheel.Engine;

namespace Freewheel.Engine.Tests.Core;

public sealed class TimeTests : IDisposable
{
    private readonly World _world = World.CreateForTests();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Sixty frames of 1/60 s make one real second. With a 0.02 s step that gives 50 fixed steps,
    /// multiplied by the scale: 5 at 0.1 and 100 at 2.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 50)]
    [InlineData(0.1f, 5)]
    [InlineData(0.0f, 0)]
    [InlineData(2.0f, 100)]
    public void Fixed_steps_follow_the_time_scale(float scale, int expectedSteps)
    {
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        _world.Tick(0f); // let Start run
        Time.Scale = scale;

        for (var i = 0; i < 60; i++) _world.Tick(1f / 60f);

        Assert.Equal(expectedSteps, counter.Steps);
        Assert.All(counter.Deltas, d => Assert.Equal(Time.FixedStep, d));
        Assert.Equal(1.0, Time.RealTime, 3);
        Assert.Equal(scale, Time.GameTime, 3);
    }

    [Fact]
    public void A_long_stall_is_cut_to_a_third_of_a_second_of_game_time()
    {
        // Only the frame's game delta is capped; real time still counts the full 5 s.
        _world.Tick(5f);
        Assert.Equal(Time.MaxFrameDelta, Time.Delta, 5);
        Assert.Equal(5f, Time.RealTime, 3);
    }

    [Fact]
    public void Negative_scale_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.Scale = -1f);
    }

    private sealed class FixedCounter : Component
    {
        public int Steps;
        public readonly List<float> Deltas = [];

        protected override void FixedUpdate()
        {
            Steps++;
            // During FixedUpdate Time.Delta holds the step length, not the frame's length.
            Deltas.Add(Time.Delta);
        }
    }
}
