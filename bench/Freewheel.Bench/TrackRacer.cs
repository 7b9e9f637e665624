using System.Globalization;
using Freewheel.Content.Tracks;
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.Hosting;
using Freewheel.Kestrel;
using Freewheel.Race;
using Freewheel.Rider;
using Freewheel.Screens.Race;
using Freewheel.Shell;

namespace Freewheel.Bench;

/// <summary>
/// Races tracks of the real game in a headless run: loads one, starts play and lets the autopilot ride it to the
/// finish, a crash revived at the last checkpoint as the fail screen's video would; one line per track.
/// </summary>
internal sealed class TrackRacer
{
    private const int MaxRaceFrames = 60 * 300;
    private const int MaxRevives = 5;

    /// <summary>A race that crawls this long on the wall clock is stopped and shown as not finished.</summary>
    private static readonly TimeSpan MaxWall = TimeSpan.FromMinutes(6);

    private readonly HeadlessHost _host;
    private readonly IServiceLocator _container;
    private bool _started, _finished, _died;
    private TrackScene? _lastRaced;
    private readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();
    private static readonly bool Progress = Environment.GetEnvironmentVariable("FREEWHEEL_FINISH_PROGRESS") == "1";

    public TrackRacer(HeadlessHost host)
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

    /// <summary>Measures each frame of the races from now on, when set.</summary>
    public FrameMeter? Meter { get; set; }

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
            Meter?.Begin();
            _host.Step();
            Meter?.End();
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
