/*
 * Checks the shop previews: components that put an item on the rider, and the motion that shows it
 * off. CustomizablePreviews picks the component for an item type, and Create or CreatePreview
 * builds it on a template registered under a resource path. The motion tests set up a rotator or a
 * gauge simulator by hand and step the host at 60 frames a second, checking limits on every frame.
 * Where a limit alone could be met by something standing still, the extremes reached are checked
 * too.
 */
using System.Numerics;
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Rider;

namespace Freewheel.Tests.Economy;

public sealed class PreviewsTests : IDisposable
{
    private readonly EconomyFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Keeps every value the simulator sends, so that both the range and the number of updates per
    /// frame can be checked.
    /// </summary>
    private sealed class FakeGauge : Component, IBicycleSpeedometer
    {
        public readonly List<float> Values = new();
        public SpeedometerType Type => SpeedometerType.Big;
        public void SetValue01(float value) => Values.Add(value);
    }

    [Theory]
    [InlineData(PresenteditemType.Gloves_Black, "gloves Black True")]
    [InlineData(PresenteditemType.Gloves_Blue, "gloves Blue True")]
    [InlineData(PresenteditemType.Gloves_Green, "gloves Green True")]
    [InlineData(PresenteditemType.Gloves_Red, "gloves Red True")]
    [InlineData(PresenteditemType.Gloves_Yellow, "gloves Yellow True")]
    [InlineData(PresenteditemType.Helmet_Aero, "helmet Aero True")]
    [InlineData(PresenteditemType.Helmet_Default, "helmet Default True")]
    [InlineData(PresenteditemType.Helmet_Extreme, "helmet Extreme True")]
    [InlineData(PresenteditemType.Helmet_Simple, "helmet Simple True")]
    [InlineData(PresenteditemType.Klaxon_Bell, "klaxon Bell True")]
    [InlineData(PresenteditemType.Klaxon_Horn, "klaxon Horn True")]
    public void Each_preview_puts_its_own_item_on_the_rider(PresenteditemType item, string call)
    {
        var rider = new FakeRider();
        var preview = CustomizablePreviews.AddCustomizable(new GameObject("Preview"), item)!;
        preview.Player = rider;
        preview.ApplyCustomization(true);
        preview.ApplyCustomization(false);
        // The flag is handed on unchanged and each call reaches the rider exactly once, so the
        // second entry differs from the first only in True and False.
        Assert.Equal([call, call.Replace("True", "False")], rider.Calls);
    }

    [Fact]
    public void A_preview_without_a_rider_is_an_error_in_the_log_not_a_crash()
    {
        var preview = CustomizablePreviews.AddCustomizable(new GameObject("Preview"), PresenteditemType.Helmet_Aero)!;
        // Player is left unset; the test passes when this call returns without throwing.
        preview.ApplyCustomization(true);
        // Bicycles have no preview component of this kind, so the factory answers null.
        Assert.Null(CustomizablePreviews.AddCustomizable(new GameObject("Other"), PresenteditemType.Bicycle_MTB));
    }

    [Fact]
    public void A_gift_preview_is_made_from_the_model_kit_template_and_turns_while_animated()
    {
        // The template has to be registered under the very path the item carries, because the
        // preview is looked up by it.
        Resources.Register("Previews/Items/Klaxon_Horn", new Template("Horn", root => new GameObject("Mesh", root.Transform)));
        var gift = new Presenteditem(PresenteditemType.Klaxon_Horn, "Previews/Items/Klaxon_Horn");
        var obj = gift.CreatePreview()!;
        var preview = obj.GetComponent<CustomizableKlaxonHorn>()!;
        Assert.Equal(PresenteditemType.Klaxon_Horn, preview.Type);
        Assert.True(preview.IsAnimated);
        Assert.IsType<BicycleRotator>(preview.Rotator);
        var before = obj.Transform.Rotation;
        _f.Services.Host.StepFrames(30);
        Assert.NotEqual(before, obj.Transform.Rotation);

        // A missing template is logged and makes nothing.
        Assert.Null(new Presenteditem(PresenteditemType.Klaxon_Bell, "Previews/Items/Klaxon_Bell").CreatePreview());
    }

    [Fact]
    public void A_speedometer_preview_rocks_and_swings_the_needle_of_its_model()
    {
        // The gauge sits on a child, so the simulator has to search below its own object to find
        // it.
        Resources.Register("Previews/Items/Speedometer_Big", new Template("Gauge", root => new GameObject("Dial", root.Transform).AddComponent<FakeGauge>()));
        var obj = CustomizablePreviews.Create(PresenteditemType.Speedometer_Big, "Previews/Items/Speedometer_Big")!;
        Assert.NotNull(obj.GetComponent<SpeedometerRotator>());
        Assert.NotNull(obj.GetComponent<GaugeSimulator>());
        // One frame would not do: the needle starts at home, and the frame that picks a target
        // sends no value.
        _f.Services.Host.StepFrames(10);
        Assert.NotEmpty(obj.GetComponentInChildren<FakeGauge>()!.Values);
    }

    [Fact]
    public void The_bicycle_rotator_turns_at_its_speed_and_nods_no_more_than_its_pitch()
    {
        var rotator = new GameObject("Bicycle").AddComponent<BicycleRotator>();
        rotator._isAlwaysRotated = true;
        float highest = 0f;
        // Seven seconds at 10 degrees a second turn the bicycle by 70 degrees, long enough for the
        // nod to reach its peak as well.
        for (int frame = 1; frame <= 60 * 7; frame++)
        {
            _f.Services.Host.Step(1f / 60f);
            var forward = rotator.Transform.Forward;
            // Rounding can push the Y of a unit vector slightly past 1, for which Asin gives NaN;
            // the clamp prevents that.
            float nod = MathF.Asin(Math.Clamp(forward.Y, -1f, 1f)) * MathUtil.Rad2Deg;
            Assert.InRange(MathF.Abs(nod), 0f, 5f + 1e-3f);
            highest = MathF.Max(highest, MathF.Abs(nod));
            // The nod stays in the vertical plane of the turn, so the heading is the turn alone.
            float heading = MathUtil.Wrap360(MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg);
            Assert.Equal(MathUtil.Wrap360(rotator._timer * 10f), heading, 1);
        }
        // The peak must come within 0.1 of the 5 degree limit, otherwise a bicycle that never nods
        // would pass.
        Assert.InRange(highest, 4.9f, 5f + 1e-3f);
    }

    [Fact]
    public void The_speedometer_rotator_rolls_within_its_angle_and_pulses_between_one_and_a_quarter_more()
    {
        var obj = new GameObject("Gauge");
        // A starting scale other than 1 shows that the pulse multiplies the object's own scale: it
        // runs from 2 to 2.5 and is divided by 2 again below.
        obj.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var rotator = obj.AddComponent<SpeedometerRotator>();
        rotator._isAlwaysRotated = true;
        rotator._speedRoll = 3f;
        float smallest = float.MaxValue, largest = 0f;
        for (int frame = 0; frame < 60 * 7; frame++)
        {
            _f.Services.Host.Step(1f / 60f);
            float scale = obj.Transform.LocalScale.X / 2f;
            Assert.InRange(scale, 1f, 1.25f);
            smallest = MathF.Min(smallest, scale);
            largest = MathF.Max(largest, scale);
            var up = obj.Transform.Up;
            // The sideways lean of the up axis gives the roll; it may reach 25 degrees to either
            // side.
            Assert.InRange(MathF.Abs(MathF.Atan2(up.X, up.Y)) * MathUtil.Rad2Deg, 0f, 25f + 1e-3f);
            // A pure roll leaves the forward axis where it was, so any sideways part would mean
            // that the gauge also turns.
            Assert.Equal(0f, obj.Transform.Forward.X, 4);
        }
        Assert.InRange(smallest, 1f, 1.01f);
        Assert.InRange(largest, 1.24f, 1.25f);
    }

    [Fact]
    public void The_gauge_swings_out_and_back_and_never_moves_in_the_frame_it_picks_a_target()
    {
        var obj = new GameObject("Gauge");
        var gauge = new GameObject("Dial", obj.Transform).AddComponent<FakeGauge>();
        // The dial is switched off before the simulator is added, so the lookup must find inactive
        // children too.
        gauge.GameObject.SetActive(false);
        var simulator = obj.AddComponent<GaugeSimulator>();
        // The fixed seed makes the targets, and with them the number of trips in 30 seconds, the
        // same on each run.
        simulator.Random = new Random(7);
        Assert.Same(gauge, simulator._bicycleSpeedometer);

        int homes = 0;
        for (int frame = 0; frame < 60 * 30; frame++)
        {
            // State and count are read before the step, since the step itself changes them; the
            // checks below depend on what the frame began with.
            var state = simulator._state;
            int calls = gauge.Values.Count;
            _f.Services.Host.Step(1f / 60f);
            if (state == GaugeSimulator.State.Home)
            {
                homes++;
                // A frame that begins at home only draws a target between 0 and 1 and changes
                // state. Any other frame sends exactly one value.
                Assert.Equal(calls, gauge.Values.Count);
                Assert.Equal(GaugeSimulator.State.ToTarget, simulator._state);
                Assert.InRange(simulator._target, 0f, 1f);
            }
            else Assert.Equal(calls + 1, gauge.Values.Count);
        }
        Assert.True(homes >= 2, "the needle comes home and sets out again");
        Assert.All(gauge.Values, v => Assert.InRange(v, 0f, 1f));
    }

    [Theory]
    [InlineData(SpeedometerType.Big, true, false)]
    [InlineData(SpeedometerType.Small, false, true)]
    [InlineData(SpeedometerType.None, false, false)]
    public void The_gauge_model_shows_the_big_or_the_small_gauge_or_none(SpeedometerType type, bool big, bool small)
    {
        var model = new GameObject("Gauges").AddComponent<SteeringGaugeModel>();
        model._gaugeBig = new GameObject("Big", model.Transform);
        model._gaugeSmall = new GameObject("Small", model.Transform);
        // Starting from Small means that the next call must also hide a gauge that is showing,
        // which matters for the Big and None rows.
        model.SetType(SpeedometerType.Small);
        model.SetType(type);
        Assert.Equal(big, model._gaugeBig.ActiveSelf);
        Assert.Equal(small, model._gaugeSmall.ActiveSelf);
    }
}
