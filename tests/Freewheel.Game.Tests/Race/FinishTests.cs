/*
 * Covers the finish of a race from the gate to the amount earned: which plate counts, when the
 * rider is stopped, what is paid and how the plates react. Most tests use FinishFixture and send
 * the events themselves, in the order gate, plate, ground, Tick, since nothing advances without a
 * call. The processor keeps the state and the claimed plate, the coins system works out the amount
 * when the rider is stopped, and the spawner handles the plate objects. The last test is separate
 * and covers the name generator.
 */
using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Diagnostics;
using Freewheel.Race;
using Freewheel.Shell;

namespace Freewheel.Tests.Race;

public sealed class FinishTests
{
    /// <summary>
    /// NotReady means that no video opens at all; NotGranted opens one that closes without the
    /// reward. With None a video is ready, but the plate taken is not a lit one, so none is asked
    /// for.
    /// </summary>
    public enum Video { None, Granted, NotReady, NotGranted }

    /// <summary>
    /// Fractions are dropped: 30 with a bonus of 0.15 is 34.5 and pays 34. The bonus comes before
    /// the tripling: 75 with 0.1 is 82.5, cut to 82, times 3 is 246 and not 247. Index -1 takes no
    /// plate and pays the default 50, to which the bonus does not apply.
    /// </summary>
    [Theory]
    // Ruler plates (10 20 30 40 50 [75 lit] 100 150), darts plates (30 40 50 [75 lit] 100 150).
    [InlineData(PlatesGroupKind.HorizontalLines, 3, 0f, Video.None, 40)]
    [InlineData(PlatesGroupKind.HorizontalLines, 3, 0.05f, Video.None, 42)]
    [InlineData(PlatesGroupKind.HorizontalLines, 3, 0.5f, Video.None, 60)]
    [InlineData(PlatesGroupKind.VerticalLines, 0, 0.15f, Video.None, 34)]
    [InlineData(PlatesGroupKind.HorizontalLines, 5, 0f, Video.Granted, 225)]
    [InlineData(PlatesGroupKind.HorizontalLines, 5, 0.1f, Video.Granted, 246)]
    [InlineData(PlatesGroupKind.VerticalLines, 3, 0f, Video.Granted, 225)]
    [InlineData(PlatesGroupKind.HorizontalLines, 5, 0f, Video.NotReady, 75)]
    [InlineData(PlatesGroupKind.HorizontalLines, 5, 0f, Video.NotGranted, 75)]
    [InlineData(PlatesGroupKind.HorizontalLines, -1, 0.5f, Video.None, 50)]
    public void The_race_pays_the_claimed_plate_with_the_finish_bonus_tripled_by_a_granted_video(PlatesGroupKind kind, int plateIndex, float finishBonus, Video video, int expected)
    {
        using var f = new FinishFixture(kind);
        // Set before Start, because the fake raises no event that would make plates already
        // spawned take up a new rate.
        f.Bonus.FinishBonusRate = finishBonus;
        f.Video.IsReady = video != Video.NotReady;
        f.Video.Grants = video == Video.Granted;
        f.Start();
        // Spawning plates earns nothing; the amount stays 0 until the finish is played.
        Assert.Equal(0, f.Coins.AmountCurrentLevel);
        var plate = plateIndex < 0 ? null : f.Plate(plateIndex);
        var walletEvents = new List<int>();
        f.Coins.AmountChange += (_, e) => walletEvents.Add(e.Value);

        f.Processor.SetFinishGateReached();
        if (plate != null)
        {
            f.Processor.SetPlateAsTaked(plate);
            f.Spawner.TakePlate(plate);
        }
        f.Processor.SetFinishGroundReached();
        // Close is only set once a video has been shown, so plain plates and the not-ready case
        // skip this block.
        if (f.Video.Close != null)
        {
            // The video is on screen: the stop rule waits and the rider's physics is paused.
            Assert.Equal(FinishProcessor.State.RewardedVideo, f.Processor.CurrentState);
            // Five seconds is more than the 3 s claiming limit, so a stop rule that kept running
            // would have ended the finish here.
            f.Processor.Tick(5f);
            Assert.Equal(FinishProcessor.State.RewardedVideo, f.Processor.CurrentState);
            f.Video.Close();
        }
        f.Processor.Tick(1f / 60f);

        Assert.Equal(FinishProcessor.State.Stopped, f.Processor.CurrentState);
        Assert.Equal(expected, f.Coins.AmountCurrentLevel);
        // The amount as seen from inside SetAsFinished: it must already be final when the rider is
        // declared finished.
        Assert.Equal(expected, f.Rider.FinishedWithAmount);
        Assert.Equal(video is Video.Granted or Video.NotGranted ? 1 : 0, f.Video.Shown);
        // The wallet is not paid here: the results screen credits the level's amount.
        Assert.Equal([1000], walletEvents);
        Assert.Equal(1000, f.Wallet.Money);
    }

    /// <summary>
    /// The 500 is paid only when nobody was knocked out and is no minimum: three knock-outs give 3
    /// * 100 = 300, which is less.
    /// </summary>
    [Theory]
    [InlineData(0, 500)]
    [InlineData(3, 300)]
    public void A_bonus_track_ends_at_its_gate_and_pays_500_or_100_a_knock_out(int knocked, int expected)
    {
        using var f = new FinishFixture();
        f.Level.IsBonusTrack = true;
        // Set before Start because the fake counter does not announce changes.
        f.Counter.Counter = knocked;
        f.Start();
        f.Processor.SetFinishGateReached();
        // No plate is taken and no ground is touched: on a bonus track the gate alone lets the
        // next tick stop the rider.
        f.Processor.Tick(1f / 60f);
        Assert.Equal(FinishProcessor.State.Stopped, f.Processor.CurrentState);
        Assert.Equal(expected, f.Coins.AmountCurrentLevel);
    }

    [Fact]
    public void A_plate_of_no_coins_pays_the_default_50()
    {
        using var f = new FinishFixture();
        f.Start();
        // Changed after Start, as the plates do not exist before. An amount of zero is then paid
        // like no plate at all.
        f.Plate(0).awardAmount = 0;
        Assert.Equal(50, f.Finish(f.Plate(0)));
    }

    /// <summary>
    /// A bare plate for testing the claim rule alone: it has no body, and taking it does nothing.
    /// The lit flag answers both reward questions, so such a plate is a reward plate that is still
    /// active.
    /// </summary>
    private sealed class Plate(int amount, bool lit = false) : IFinishPlate
    {
        public event EventHandler<FinishPlateArgs>? ClaimPlate { add { } remove { } }
        public bool IsRewardPlate => lit;
        public bool IsRewardPlateActive => lit;
        public int Amount => amount;
        public Engine.Physics.Rigidbody? Rigidbody => null;
        public FinishBonusType Type => FinishBonusType.Ruler;
        public GameObject GameObject { get; } = new("Plate");
        public void Take() { }
        public void UpdateValues() { }
    }

    /// <summary>
    /// "First" keeps the first plate. "Last" lets a later plate replace it only if it pays more:
    /// after 20 the 10 is passed over, 50 is claimed and a second 20 is not. A lit plate ends the
    /// claiming, so the 100 after 75 is ignored.
    /// </summary>
    [Theory]
    [InlineData("First", new[] { 20, 10, 50 }, new[] { 20 })]
    [InlineData("", new[] { 20, 50 }, new[] { 20 })]
    [InlineData("Last", new[] { 20, 10, 50 }, new[] { 20, 50 })]
    [InlineData("Last", new[] { 20, 20 }, new[] { 20 })]
    [InlineData("Last", new[] { 20, -75, 100 }, new[] { 20, 75 })]
    public void Plates_are_claimed_by_the_first_or_the_last_plate_rule_and_never_after_a_lit_plate(string rule, int[] touched, int[] claimed)
    {
        using var f = new FinishFixture(plateClaim: rule);
        var events = new List<int>();
        f.Processor.ClaimPlate += (_, e) => events.Add(e.FinishPlate.Amount);
        // Touched before the gate, so it must not be claimed although it would pay more than the
        // others.
        f.Processor.SetPlateAsTaked(new Plate(500));
        f.Processor.SetFinishGateReached();
        // A negative number is a lit reward plate of that amount; no video is ready.
        foreach (var amount in touched) f.Processor.SetPlateAsTaked(new Plate(Math.Abs(amount), amount < 0));
        f.Processor.Deactivate();
        // After Deactivate even the highest plate is ignored, so the claims made earlier stand.
        f.Processor.SetPlateAsTaked(new Plate(1000));
        Assert.Equal(claimed, events);
        // TakedFinishPlate holds the latest claim, which under "Last" is not the first one made.
        Assert.Equal(claimed[^1], f.Processor.TakedFinishPlate!.Amount);
    }

    [Fact]
    public void The_rider_is_stopped_standing_in_the_finish_zone_or_after_3_s_of_claiming_time_there()
    {
        using var f = new FinishFixture();
        f.Start();
        f.Rider.RiderVelocity = new Vector3(0f, 0f, 8f);
        f.Processor.SetFinishGateReached();
        // Ten seconds at speed before touching the ground do not stop the rider: the 3 s are
        // counted only in the finish zone.
        f.Processor.Tick(10f);
        Assert.Equal(FinishProcessor.State.ClaimingPlate, f.Processor.CurrentState);
        f.Processor.SetFinishGroundReached();
        // 180 ticks of 1/60 s are the full 3 s, which is still allowed; the tick after them goes
        // over the limit.
        for (var i = 0; i < 180; i++) f.Processor.Tick(1f / 60f);
        Assert.Equal(FinishProcessor.State.ClaimingPlate, f.Processor.CurrentState);
        f.Processor.Tick(1f / 60f);
        Assert.Equal(FinishProcessor.State.Stopped, f.Processor.CurrentState);

        // Reset clears the gate, ground and plate flags, so the same processor can run another
        // finish.
        f.Processor.Reset();
        Assert.False(f.Processor.IsFinishGroundReached || f.Processor.IsPlateTaked || f.Processor.IsFinishGateReached);
        // Standing does not mean exactly zero: at 0.4 the rider is stopped on the first tick in
        // the zone.
        f.Rider.RiderVelocity = new Vector3(0f, 0f, 0.4f);
        f.Processor.SetFinishGateReached();
        f.Processor.SetFinishGroundReached();
        f.Processor.Tick(1f / 60f);
        Assert.Equal(FinishProcessor.State.Stopped, f.Processor.CurrentState);
    }

    [Fact]
    public void The_layout_follows_the_level_id_and_a_lit_plate_shows_three_times_its_coins()
    {
        using var f = new FinishFixture();
        f.Spawner._finishPlateGroupResoucreNameKindLinks =
        [
            new(PlatesGroupKind.VerticalLines, RaceResources.PlatesGroup(PlatesGroupKind.VerticalLines)),
            new(PlatesGroupKind.HorizontalRoulette, RaceResources.PlatesGroup(PlatesGroupKind.HorizontalRoulette)),
            new(PlatesGroupKind.VerticalQuads, RaceResources.PlatesGroup(PlatesGroupKind.VerticalQuads)),
        ];
        // The level id wraps round the three links: 9 leaves 0 and takes the first, while 7 leaves
        // 1 and takes the second.
        f.Level.CurrentLevelId = 9;
        f.Start();
        Assert.Equal(PlatesGroupKind.VerticalLines, GroupKind(f));
        Assert.Equal(f.Track.Anchor, ((FinishGroup)f.Spawner.FinishGroup!).Transform.Position);
        f.Level.CurrentLevelId = 7;
        // A second Start replaces the group, so plates fetched before it are no longer the current
        // ones.
        f.Start();
        Assert.Equal(PlatesGroupKind.HorizontalRoulette, GroupKind(f));

        var lit = f.Spawner.FinishGroupPlates.Single(p => p.IsRewardPlate);
        Assert.Equal(FinishPlateNum.Format(lit.Amount * 3), Number(lit));
        // Once its reward is switched off, the plate shows its plain amount again.
        lit.SetRewardPlateActive(false);
        Assert.Equal(FinishPlateNum.Format(lit.Amount), Number(lit));
        // A bought finish-bonus level refreshes the numbers.
        f.Bonus.FinishBonusRate = 0.5f;
        // Changing the rate leaves the shown numbers as they are; this event makes the plates work
        // them out again.
        f.Improvements.RaiseFinishBonus();
        // The rate of 0.5 is written as * 3 / 2 in whole numbers, so a half is dropped as in the
        // payout. There is no tripling, since the reward was switched off above.
        Assert.Equal(FinishPlateNum.Format(lit.awardAmount * 3 / 2), Number(lit));
        // Small amounts are padded to two digits, and thousands are separated by a comma.
        Assert.Equal(["05", "1,500", "12,345"], new[] { 5, 1500, 12345 }.Select(FinishPlateNum.Format));
    }

    private static PlatesGroupKind GroupKind(FinishFixture f) => ((FinishGroup)f.Spawner.FinishGroup!).PlateGroup!.Kind;

    private static string Number(FinishPlate plate) => plate.GetComponentInChildren<FinishPlateNum>()!.Text;

    [Fact]
    public void Only_the_first_plate_is_taken_a_darts_plate_falls_a_ruler_plate_stays_and_its_roulette_stops()
    {
        using var f = new FinishFixture(PlatesGroupKind.VerticalRoulette);
        // The kick of a hit plate comes from the velocity of the last frame, so it is set before
        // the plate is taken.
        f.Rider.LastVelocity = new Vector3(0f, 0f, 20f);
        f.Start();
        var first = f.Plate(0);
        var second = f.Plate(5);
        var rotators = ((FinishGroup)f.Spawner.FinishGroup!).PlateGroup!._rotatableParts;
        f.Spawner.TakePlate(first);
        f.Spawner.TakePlate(second);
        Assert.Equal(RaceLayers.KnockedPlate, first.GameObject.Layer);
        Assert.False(first.Rigidbody!.IsKinematic);
        // The plate's speed is the rider's 20 times the fixed step and TakeKick, and it only takes
        // effect because the plate has stopped being kinematic.
        Assert.Equal(20f * Time.FixedStep * FinishPlate.TakeKick, first.Rigidbody.Velocity.Z, 3);
        // The second plate was hit as well, but one has already been taken, so it stays in place
        // and its wheel keeps turning.
        Assert.True(second.Rigidbody!.IsKinematic);
        Assert.False(rotators[0].IsRotating);
        Assert.True(rotators[1].IsRotating);

        using var g = new FinishFixture(PlatesGroupKind.HorizontalRoulette);
        g.Start();
        var ruler = g.Plate(0);
        var at = ruler.Transform.LocalPosition;
        g.Spawner.TakePlate(ruler);
        // A ruler plate stays kinematic and does not move, yet the part that turns it still stops.
        Assert.True(ruler.Rigidbody!.IsKinematic);
        Assert.Equal(at, ruler.Transform.LocalPosition);
        Assert.False(((FinishGroup)g.Spawner.FinishGroup!).PlateGroup!._rotatableParts[0].IsRotating);
    }

    [Fact]
    public void A_terrain_type_without_a_finish_group_is_logged_and_the_race_goes_on_without_plates()
    {
        using var f = new FinishFixture();
        var log = new MemoryLogSink();
        // Sinks are shared by the whole process, so the finally block removes this one even when
        // an assertion fails.
        Log.AddSink(log);
        try
        {
            // Only Sand has a link while the track reports Snow, so the lookup finds no group.
            f.Spawner._finishGroupResourceNameTerrainTypeLinks = [new("Models/Finish/Group/Sand", SceneTerrainType.Sand)];
            f.Track.CurrentTrackTerrainType = SceneTerrainType.Snow;
            f.Start();
            Assert.Null(f.Spawner.FinishGroup);
            Assert.Empty(f.Spawner.Plates);
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Snow", StringComparison.Ordinal));
            // The finish still runs through to the stop without plates and pays the default 50.
            Assert.Equal(50, f.Finish(null));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    [Fact]
    public void The_name_generator_reads_its_lists_and_the_full_one_replaces_the_lite_one()
    {
        using var world = new Testing.TestWorld();
        // With a single entry in the list, the name picked is certain.
        Resources.Register("names", Freewheel.Content.NameResources.Encode(["Only One"]));
        Resources.Register("first-names", Freewheel.Content.NameResources.Encode([]));
        var lite = NameGeneratorLoader.GetLite();
        Assert.Equal("Only One", lite.GetName());
        // A list without entries gives an empty text and does not throw.
        Assert.Equal("", lite.GetFirstName());
        // The order of calls matters: GetLite returns the light generator only until GetFull has
        // been called; after that both return the same full one.
        var full = NameGeneratorLoader.GetFull();
        Assert.NotSame(lite, full);
        Assert.Same(full, NameGeneratorLoader.GetLite());
        Assert.Same(full, NameGeneratorLoader.GetFull());
        Assert.Equal("", full.GetPlace());
        Freewheel.Content.NameResources.Register();
        Assert.NotEqual("", NameGeneratorLoader.GetFull().GetName());
    }
}
