using System.Globalization;
using Freewheel.Content.Tracks;
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Storage;
using Freewheel.Kestrel;
using Freewheel.Race;
using Freewheel.Rider;
using Freewheel.Screens.Race;
using Freewheel.Shell;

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
    private const int MaxRaceFrames = 60 * 300;
    private const int MaxRevives = 5;

    /// <summary>A race that crawls this long on the wall clock is stopped and shown as not finished.</summary>
    private static readonly TimeSpan MaxWall = TimeSpan.FromMinutes(6);

    public string Name => "finish-every-track";
    public bool NeedsDisplay => false;

    public IEnumerable<Figure> Run()
    {
        var only = Environment.GetEnvironmentVariable(TracksVariable)?
            .Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (only is not { Length: 1 }) return RaceInChildren(only);
        var root = Path.Combine(Path.GetTempPath(), "freewheel-bench-" + Guid.NewGuid().ToString("N"));
        var figures = new List<Figure>();
        using (var host = new HeadlessHost())
        {
            World.Current = host.World;
            GamePaths.UseRoot(root);
            GameLauncher.Launch();
            var lists = TrackLists.Load();
            var run = new Racer(host);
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
        }
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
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

    private sealed class Racer
    {
        private readonly HeadlessHost _host;
        private readonly IServiceLocator _container;
        private bool _started, _finished, _died;
        private TrackScene? _lastRaced;
        private readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();
        private static readonly bool Progress = Environment.GetEnvironmentVariable("FREEWHEEL_FINISH_PROGRESS") == "1";

        public Racer(HeadlessHost host)
        {
            _host = host;
            Flow = LevelController.Instance!;
            _container = (IServiceLocator)KesInject.Container!;
            Flow.PlayController!.StartPlaying += (_, _) => _started = true;
            Flow.LevelComplete += (_, _) => _finished = true;
            // The launch loads the first level on its own.
            host.StepUntil(() => GameObject.FindObjectOfType<TrackScene>() is not null, 60 * 60);
        }

        public LevelController Flow { get; }

        /// <summary>Loads a track, starts play on it and lets the autopilot ride it to the finish; one line per track.</summary>
        public Figure Race(string scene, Action load)
        {
            var current = GameObject.FindObjectOfType<TrackScene>();
            if (current is null || current == _lastRaced || current.Data.SceneName != scene)
            {
                _started = false;
                _host.StepUntil(() => Flow._asyncSceneManager?.IsSceneLoading != true, 60 * 60);
                load();
                if (!_host.StepUntil(() => GameObject.FindObjectOfType<TrackScene>() is { } s && s != current && s.Data.SceneName == scene, 60 * 60))
                    return Line(scene, "never loaded");
            }
            _lastRaced = GameObject.FindObjectOfType<TrackScene>();
            _started = _finished = _died = false;
            if (!_host.StepUntil(() => _started, 60 * 5))
            {
                // The lobby may show a bicycle this profile has not won yet: race on one that always may.
                if (!Flow.PlayController!.CanPlay()) _container.Resolve<IBicyclesDictionary>().SelectBicycleByType(CycleId.Fixie);
                Flow.PlayController.TryPlay();
            }
            if (!_started) return Line(scene, "play never started");

            var track = GameObject.FindObjectOfType<TrackScene>()!;
            var rig = GameObject.FindObjectOfType<PlayerRig>()!;
            var road = track.Data.Road.Spline;
            var hazards = track.Data.Props.Where(v => v.Tag == RiderTags.Danger).Select(v => (v.Centre, 0.5f * MathF.Max(v.Size.X, v.Size.Z)));
            var pilot = new RoadAutopilot(_host.Pointer, road, rig.Sphere, hazards);
            EventHandler<PlayerDieArgs> onDie = (_, _) => _died = true;
            rig.Player.Die += onDie;
            var bonusOffer = KesEngine.Get<Menu>()?.GetController<BonusLevelController>();
            var crashes = 0;
            var frames = 0;
            var wall = System.Diagnostics.Stopwatch.StartNew();
            for (; frames < MaxRaceFrames && !_finished && wall.Elapsed < MaxWall; frames++)
            {
                if (_died)
                {
                    _died = false;
                    if (Progress)
                    {
                        var at = rig.Sphere.Transform.Position;
                        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"# {scene}: crash at {road.GetClosestDistance(at):0} m {at}, {frames / 60} s"));
                        foreach (var v in track.Data.Props.Concat(track.Data.Triggers).Where(v => v.DistanceTo(at) < 12f))
                            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"#   near: {v.Name} {v.Tag} {v.Model} size {v.Size} at {road.GetClosestDistance(v.Pose.Position):0} m, {v.DistanceTo(at):0.0} m away"));
                    }
                    if (++crashes > MaxRevives) break;
                    pilot.Release();
                    _host.StepFrames(30);
                    Flow.Revive();
                    continue;
                }
                // The bonus gate's offer pauses the race: the player declines it and rides on.
                if (bonusOffer is { IsActive: true })
                {
                    bonusOffer.HideView();
                    bonusOffer.PausedManager?.SetPaused(false);
                }
                pilot.Step();
                _host.Step();
                if (Progress && frames % 600 == 0)
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"# {scene}: {frames / 60} s, {road.GetClosestDistance(rig.Sphere.Transform.Position):0} m, speed {rig.Sphere.Velocity.Length():0.0}, wall {_clock.Elapsed.TotalSeconds:0} s"));
            }
            pilot.Release();
            rig.Player.Die -= onDie;
            var metres = road.GetClosestDistance(rig.Sphere.Transform.Position);
            var coins = _container.Resolve<IFinishCoinsSystem>();
            if (_finished) _host.StepUntil(() => coins.AmountCurrentLevel > 0, 60 * 10);
            var place = _container.Resolve<ILeaderController>().CurrentPosition;
            var rivals = GameObject.FindObjectOfType<WayPathLoaderMover>()?.Enemies.Count ?? 0;
            var knocked = _container.Resolve<IRivalKnockedCounter>().Counter;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{scene,-14} {(_finished ? "yes" : "NO"),-8} {frames / 60f,7:0.0} {place,6} {rivals,7} {knocked,8} {coins.AmountCurrentLevel,6} {crashes,8} {metres,7:0}/{road.Length:0}"));
            var what = string.Create(CultureInfo.InvariantCulture,
                $"{scene} (place {place} of {rivals + 1}, {knocked} knocked out, {coins.AmountCurrentLevel} coins, {crashes} crashes, {wall.Elapsed.TotalSeconds:0} s on the wall clock)");
            return _finished
                ? new Figure($"{what}: game time to the finish", frames / 60.0, "s")
                : new Figure($"{what}: NOT finished, metres ridden of {road.Length:0}", metres, "m");
        }

        private static Figure Line(string scene, string what)
        {
            Console.WriteLine($"{scene,-14} {what}");
            return new Figure($"{scene}: {what}", 0, "s");
        }
    }
}
