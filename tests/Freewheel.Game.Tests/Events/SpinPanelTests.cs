/*
 * Checks where the event wheel stops and how it gets there. Wheel builds a panel with a fixed
 * random draw, so the stop angle can be worked out exactly. One test compares that angle directly,
 * and the other steps the world through a whole spin and watches the rotor.
 */
using Freewheel.Engine;
using Freewheel.Events;
using Freewheel.Testing;

namespace Freewheel.Tests.Events;

public sealed class SpinPanelTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Returns the same draw each time, which fixes the offset inside the sector.
    /// </summary>
    private sealed class FixedRandom(double value) : Random
    {
        public override double NextDouble() => value;
    }

    private SpinPanel Wheel(int slots, int target, double random)
    {
        var panel = new GameObject("Wheel").AddComponent<SpinPanel>();
        var items = new List<SpinItem>();
        for (int i = 0; i < slots; i++) items.Add(new GameObject("Slot" + i).AddComponent<SpinItem>());
        panel.SetupItems(items);
        panel.SetTargetSlotNumber(target);
        panel.Random = new FixedRandom(random);
        return panel;
    }

    // The random share runs over [-0.4, 0.4] of a sector as the draw runs over [0, 1).
    [Theory]
    [InlineData(3, 0.0, 117f)]
    [InlineData(3, 0.5, 135f)]
    [InlineData(3, 0.999999, 153f)]
    [InlineData(0, 0.25, 351f)]    // below the slot's centre wraps to just under 360
    [InlineData(0, 0.75, 9f)]
    public void The_wheel_stops_inside_its_target_slot(int target, double random, float expected) =>
        Assert.Equal(expected, Wheel(8, target, random).GetStopAngle(), 2);

    [Fact]
    public void A_spin_turns_backwards_through_whole_turns_and_rests_on_the_stop_angle()
    {
        var wheel = Wheel(8, 3, 0.5);
        wheel._spinContainer = new GameObject("Rotor").Transform;
        int completed = 0;
        wheel.SpinCompleted += () => completed++;
        wheel.Spin();
        float last = 0f;
        bool backwards = true;
        // 320 frames of a sixtieth of a second are about 5.3 seconds, enough for the spin to
        // finish.
        for (int i = 0; i < 320; i++)
        {
            World.Current.Tick(1f / 60f);
            float z = wheel._spinContainer.LocalEulerAngles.Z;
            // Takes the shortest signed turn between two frames, so crossing zero is no jump: from
            // 2 to 350 degrees gives -12, not 348.
            float delta = (z - last + 540f) % 360f - 180f;
            // The first frame is skipped because last does not yet hold a measured angle, and 0.01
            // allows for rounding.
            if (i > 0 && wheel.IsSpinning && delta > 0.01f) backwards = false;
            last = z;
        }
        Assert.True(backwards);
        Assert.Equal(1, completed);
        Assert.False(wheel.IsSpinning);
        Assert.Equal(135f, wheel.WheelAngle, 1);
    }
}
