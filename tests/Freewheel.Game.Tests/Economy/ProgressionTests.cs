using System.Text;
using Freewheel.Economy;
using Xunit.Abstractions;

namespace Freewheel.Tests.Economy;

/// <summary>
/// The balance at a glance: over the 30 regular tracks, what a player who watches no video earns and what the next
/// unlock and upgrade cost. The printout goes to the test output (dotnet test --logger "console;verbosity=detailed").
/// </summary>
public sealed class ProgressionTests(ITestOutputHelper output)
{
    // What a race pays, as the bicycle table's comment assumes: finish plates and knock-outs grow with the track.
    private static int CoinsForTrack(int track, float finishBonus) => (int)MathF.Floor((80 + 8 * track) * (1 + finishBonus));

    [Fact]
    public void A_new_bicycle_or_upgrade_comes_every_two_or_three_races()
    {
        var tables = EconomyFixture.ShippedTables;
        var configs = tables.ImprovementConfigs.ToDictionary(c => c.CycleId, c => c.ImprovementConfig);
        var regular = tables.BicyclesConfig.List().Where(r => r.BicycleCategory == BicycleCategory.Regular).ToList();
        var levels = new Dictionary<CycleId, int[]>();
        int coins = 0, racesSinceGain = 0, longestWait = 0, bought = 0, gains = 0;
        var riding = CycleId.Default;
        var text = new StringBuilder("track | earned | balance | riding | next bicycle (track, try) | next upgrade | levels | next by levels\n");

        for (int track = 1; track <= 30; track++)
        {
            // A bicycle reached by track is ridden from the next race on; its upgrades start again from level 0.
            var reached = regular.Last(r => r.TrackToUnlock < track);
            bool gained = reached.BicycleType != riding;
            riding = reached.BicycleType;
            var lv = levels.TryGetValue(riding, out var l) ? l : levels[riding] = new int[3];
            var config = configs[riding];
            coins += CoinsForTrack(track, config.GetFinishBonus(lv[1]).value);

            // Buy the cheapest next levels while the coins last (speed, finish bonus, handling).
            while (true)
            {
                var tablesOf = new[] { config.maxSpeed, config.finishBonus, config.handling };
                int cheapest = Enumerable.Range(0, 3).MinBy(i => ImprovementConfig.Get(lv[i] + 1, tablesOf[i]).price);
                int price = ImprovementConfig.Get(lv[cheapest] + 1, tablesOf[cheapest]).price;
                if (lv[cheapest] + 1 >= tablesOf[cheapest].Length || price > coins) break;
                coins -= price;
                lv[cheapest]++;
                bought++;
                gained = true;
            }
            if (gained) gains++;
            racesSinceGain = gained ? 0 : racesSinceGain + 1;
            longestWait = Math.Max(longestWait, racesSinceGain);

            var next = regular.FirstOrDefault(r => r.TrackToUnlock >= track);
            var nextUpgrade = new[] { config.maxSpeed, config.finishBonus, config.handling }.Select((t, i) => ImprovementConfig.Get(lv[i] + 1, t).price).Min();
            int levelSum = lv.Sum();
            var byLevel = tables.BicyclesTracks.Where(t => t.TrackId >= levelSum).OrderBy(t => t.TrackId).FirstOrDefault();
            text.AppendLine($"{track,5} | {CoinsForTrack(track, config.GetFinishBonus(lv[1]).value),6} | {coins,7} | {riding,-12} | " +
                $"{(next.BicycleType == CycleId.Default ? "-" : $"{next.BicycleType} ({next.TrackToUnlock}, {next.CoinsUnlockCost})"),-24} | {nextUpgrade,12} | {levelSum,6} | " +
                $"{(tables.BicyclesTracks.Count == 0 ? "-" : $"{byLevel.CycleId} at {byLevel.TrackId}")}");
        }
        text.AppendLine($"upgrades bought: {bought}; races with a new bicycle or upgrade: {gains} of 30 (one every {30f / gains:0.0}); " +
            $"longest run of races without one: {longestWait}");
        output.WriteLine(text.ToString());

        // Every two or three races: never three races in a row without one, and not after every race either.
        Assert.InRange(longestWait, 0, 2);
        Assert.InRange(gains, 10, 15);
        Assert.InRange(bought, 7, 30);
    }
}
