using System.Diagnostics;
using System.Globalization;
using Freewheel.Content.Tracks;
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.Hosting;
using Freewheel.Kestrel;
using Freewheel.Race;
using Freewheel.Rider;

namespace Freewheel.Bench;

/// <summary>
/// Levels loaded through the level flow one after another in one headless process, each raced by the autopilot at
/// a high time scale until the finish or a crash ends it, and unloaded by the next load: managed memory and the
/// world's object counts after levels 10, 100 and 1,000 must stay flat. FREEWHEEL_SOAK_LEVELS sets how many levels
/// (1,000 by default).
/// </summary>
public sealed class SoakSuite : IBenchSuite
{
    // Physics keeps its fixed step whatever the scale; only the frames between steps get fewer.
    private const float Speed = 8f;
    // Game time the autopilot rides among the rivals; a whole race takes minutes of it.
    private const float RaceSeconds = 3f;
    // Then full lock into the roadside for at most this long; a level still running is left mid-race by the next load.
    private const float CrashSeconds = 5f;
    private const int LoadFrames = 60 * 60;

    public string Name => "soak";
    public bool NeedsDisplay => false;

    public IEnumerable<Figure> Run()
    {
        var levels = int.TryParse(Environment.GetEnvironmentVariable("FREEWHEEL_SOAK_LEVELS"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 1000;
        var figures = new List<Figure>();
        HeadlessGame.Run(host =>
        {
            var soak = new Soak(host);
            var clock = Stopwatch.StartNew();
            for (var level = 1; level <= levels; level++)
            {
                var outcome = soak.Level(level);
                if (outcome is null)
                {
                    figures.Add(new Figure($"level {level} never loaded; soak stopped", level, "levels"));
                    break;
                }
                if (level <= 3 || level % 100 == 0) Console.WriteLine($"# level {level}: {outcome} at {clock.Elapsed.TotalSeconds:0.0} s");
                if (level is not (10 or 100 or 1000) && level != levels) continue;
                // Counted in the garage, as after a race: nothing of the track may be left.
                if (!soak.Garage())
                {
                    figures.Add(new Figure($"the garage never loaded after level {level}; soak stopped", level, "levels"));
                    break;
                }
                figures.AddRange(soak.Snapshot(level, clock.Elapsed.TotalSeconds));
            }
            figures.AddRange(soak.Growth());
        });
        return figures;
    }

    private sealed class Soak
    {
        private readonly HeadlessHost _host;
        private readonly LevelController _flow;
        private readonly int _regular;
        private readonly Dictionary<int, SoakCounts> _counts = [];
        private bool _ready, _started, _finished, _died;
        private int _finishes, _crashes, _left, _unstarted;

        public Soak(HeadlessHost host)
        {
            _host = host;
            _flow = LevelController.Instance!;
            _regular = TrackLists.Load().Regular.Count;
            _flow.Ready += () => _ready = true;
            _flow.PlayController!.StartPlaying += (_, _) => _started = true;
            _flow.LevelComplete += (_, _) => _finished = true;
            _flow.LevelFail += (_, _) => _died = true;
        }

        /// <summary>Loads, races and leaves one level; null when it never loaded.</summary>
        public string? Level(int level)
        {
            var id = (level - 1) % _regular + 1;
            if (level > 1)
            {
                _ready = false;
                _flow.LoadLevel(id);
            }
            if (!_host.StepUntil(() => _ready && GameObject.FindObjectOfType<TrackScene>() is not null, LoadFrames)) return null;
            _started = _finished = _died = false;
            if (!_host.StepUntil(() => _started, 60))
            {
                // A fresh profile may be shown a bicycle it has not won: race on one that always may.
                if (!_flow.PlayController!.CanPlay()) ((IServiceLocator)KesInject.Container!).Resolve<IBicyclesDictionary>().SelectBicycleByType(CycleId.Fixie);
                _flow.PlayController.TryPlay();
            }
            if (!_started) _unstarted++;
            var frames = Ride(GameObject.FindObjectOfType<TrackScene>()!);
            var end = _finished ? "finished" : _died ? "crashed" : "left mid-race";
            if (_finished) _finishes++;
            else if (_died) _crashes++;
            else _left++;
            return $"track {id} {end} after {frames} frames";
        }

        private int Ride(TrackScene track)
        {
            var rig = GameObject.FindObjectOfType<PlayerRig>();
            if (rig is null) return 0;
            var pilot = new RoadAutopilot(_host.Pointer, track.Data.Road.Spline, rig.Sphere);
            var frames = 0;
            var maxFrames = (int)(RaceSeconds * 60f / Speed);
            Time.Scale = Speed;
            for (; frames < maxFrames && !_finished && !_died; frames++)
            {
                pilot.Step();
                _host.Step();
            }
            pilot.Release();
            if (!_finished && !_died)
            {
                // Full lock to one side until the rider leaves the road.
                _host.Pointer.Press(new System.Numerics.Vector2(Screen.Width * 0.5f, Screen.Height * 0.2f));
                _host.Pointer.MoveTo(new System.Numerics.Vector2(Screen.Width - 1f, Screen.Height * 0.2f));
                var crashFrames = (int)(CrashSeconds * 60f / Speed);
                for (var i = 0; i < crashFrames && !_finished && !_died; i++, frames++) _host.Step();
                _host.Pointer.Release();
            }
            Time.Scale = 1f;
            _host.StepFrames(2);
            return frames;
        }

        /// <summary>Loads the garage scene in place of the track; false when it never came.</summary>
        public bool Garage()
        {
            _ready = false;
            var loaded = false;
            _flow.LoadGarage(() => loaded = true);
            return _host.StepUntil(() => loaded, LoadFrames);
        }

        public IEnumerable<Figure> Snapshot(int level, double seconds)
        {
            var counts = SoakCounts.Take(_host.World);
            _counts[level] = counts;
            foreach (var (name, value, unit) in counts.Figures()) yield return new Figure($"after level {level}: {name}", value, unit);
            yield return new Figure($"after level {level}: wall time so far", seconds, "s");
            yield return new Figure($"after level {level}: levels ended at the finish", _finishes, $"levels ({_crashes} by a crash, {_left} left mid-race, {_unstarted} never started)");
        }

        /// <summary>Each figure after level 1,000 over its value after level 100: 1 is flat.</summary>
        public IEnumerable<Figure> Growth()
        {
            if (!_counts.TryGetValue(100, out var a) || !_counts.TryGetValue(1000, out var b)) yield break;
            using var earlier = a.Figures().GetEnumerator();
            foreach (var (name, value, _) in b.Figures())
            {
                earlier.MoveNext();
                yield return new Figure($"growth 100 -> 1000: {name}", Ratio(value, earlier.Current.Value), "x");
            }
        }

        private static double Ratio(double later, double earlier) => earlier == 0 ? (later == 0 ? 1 : double.PositiveInfinity) : later / earlier;
    }
}
