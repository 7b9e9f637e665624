using Freewheel.Content.Tracks;
using Freewheel.Race;

namespace Freewheel.Bench;

/// <summary>
/// Every regular track, every boss track and the bonus track raced whole by the autopilot in one headless run of the
/// real game, a crash revived at the last checkpoint as the fail screen's video would: per track the game time to
/// the finish, the place, the knock-outs, the coins and the crashes. A track the autopilot cannot finish in five
/// minutes of game time shows as "not finished" with the metres ridden. FREEWHEEL_FINISH_TRACKS picks tracks by
/// scene name (comma separated, "Track16,BossTrack2").
/// </summary>
public sealed class FinishEveryTrackSuite : IBenchSuite
{
    public string Name => "finish-every-track";
    public bool NeedsDisplay => false;

    public IEnumerable<Figure> Run()
    {
        var only = Environment.GetEnvironmentVariable(TracksVariable)?
            .Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (only is not { Length: 1 }) return RaceInChildren(only);
        var figures = new List<Figure>();
        HeadlessGame.Run(host =>
        {
            var lists = TrackLists.Load();
            var run = new TrackRacer(host);
            Console.WriteLine("# track        finished  time s  place  rivals  knocked  coins  crashes  metres");
            for (var level = 1; level <= lists.Regular.Count; level++)
            {
                var scene = lists.Regular[level - 1].SceneName;
                if (only is null || only.Contains(scene)) figures.Add(run.Race(scene, () => run.Flow.LoadLevel(level)));
            }
            foreach (var boss in lists.Boss)
            {
                var scene = boss.SceneTrack.SceneName;
                if (only is not null && !only.Contains(scene)) continue;
                var bosses = NewBossSystem.Instance!;
                bosses.offerLifeCycle!.SaveOfferStatus(new OfferStatus((int)boss.BossId, 0, (int)OfferLifeState.OfferAccepted));
                bosses.StartRace();
                figures.Add(run.Race(scene, () => run.Flow.LoadLevel(1)));
                bosses.FinishRace();
            }
            // Last: while the bonus track is loaded, every load by level id loads it again.
            foreach (var bonus in lists.Bonus)
            {
                var scene = bonus.SceneTrack.SceneName;
                if (only is null || only.Contains(scene)) figures.Add(run.Race(scene, () => run.Flow.LoadBonusLevel(null)));
            }
        });
        return figures;
    }

    private const string TracksVariable = "FREEWHEEL_FINISH_TRACKS";

    /// <summary>Each track in a process of its own, several at a time: a whole race takes minutes of game time.</summary>
    private IEnumerable<Figure> RaceInChildren(string[]? only)
    {
        var lists = TrackLists.Load();
        var scenes = lists.Regular.Select(t => t.SceneName).Concat(lists.Boss.Select(b => b.SceneTrack.SceneName))
            .Concat(lists.Bonus.Select(b => b.SceneTrack.SceneName)).Where(s => only is null || only.Contains(s)).ToList();
        var results = new List<Figure>[scenes.Count];
        // A race takes most of a core and close to a gigabyte.
        var parallel = Math.Clamp(Environment.ProcessorCount - 2, 1, 10);
        Parallel.For(0, scenes.Count, new ParallelOptions { MaxDegreeOfParallelism = parallel }, i =>
            results[i] = ChildRun.Run(Name, new Dictionary<string, string> { [TracksVariable] = scenes[i] }).ToList());
        return results.SelectMany(r => r);
    }
}
