using System.Collections;
using System.Text;
using Freewheel.Engine;
using Freewheel.Engine.Storage;
using Freewheel.Kestrel;

namespace Freewheel.Services;

/// <summary>
/// The analytics facade: every event goes to every tracking adapter. Until all adapters are ready the events wait in
/// a queue, replayed in call order the moment the last one becomes ready. Callers never wait and never see a failure.
/// </summary>
public sealed class StatsWrapper : Component
{
    /// <summary>Events kept while the services are not ready; beyond this the oldest are dropped.</summary>
    public const int MaxPending = 1000;

    /// <summary>Seconds of real time the facade waits for every adapter before it sends to those that are ready.</summary>
    public const float ReadyTimeout = 10f;

    private const string _sender = "[StatsWrapper]";
    private const string _version = "2.1";
    private const string _firstLaunchKey = "first_launch";

    /// <summary>An event waiting for the services: its enum member (kept with its type) and its pairs.</summary>
    public readonly record struct PendingItem(Enum id, (string Key, string? Value)[]? properties);

    public event Action? EventReady;

    private bool _started;

    // The facade lives for the whole run: its adapters, queue and settings belong to the current world.
    private static RunState Run => World.Current.Services.GetOrAdd(static () => new RunState());

    public static bool IsReady => Run.IsReady;

    public static string Version => _version;

    /// <summary>Events waiting for the services.</summary>
    public static int PendingCount => Run.PendingList.Count;

    /// <summary>Events dropped because the queue was full.</summary>
    public static long DroppedCount => Run.DroppedCount;

    public static StatsSettings? Settings
    {
        get
        {
            var run = Run;
            if (run.Settings == null) run.Settings = LoadSettings();
            A.Assert(run.Settings == null, "Can't load StatsSettings!", _sender);
            return run.Settings;
        }
        set => Run.Settings = value;
    }

    /// <summary>Makes the adapters the facade registers at start; tests replace it before the component is created.</summary>
    internal static Func<IAdapter[]> AdapterFactory
    {
        get => Run.AdapterFactory;
        set => Run.AdapterFactory = value;
    }

    private static IAdapter[] DefaultAdapters() =>
        [new SocialAdapter(), new AppAnalyticsAdapter(), new GameEventsAdapter(), new AppMetricsAdapter()];

    protected override void Awake()
    {
        var run = Run;
        if (run.Current != null && run.Current != this)
        {
            // Registering again would send every event twice to each service.
            A.Warning($"A second StatsWrapper on `{GameObject.Name}` is left idle; the first one sends.", _sender);
            return;
        }
        run.Current = this;
        foreach (var adapter in run.AdapterFactory()) Register(run, adapter);
    }

    protected override void OnEnable()
    {
        if (_started || Run.Current != this) return;
        _started = true;
        StartRoutine(WaitForReady());
        foreach (var adapter in Run.Adapters.ToArray()) adapter.Initialize();
    }

    protected override void OnDestroy()
    {
        var run = Run;
        if (run.Current != this) return;
        // A facade made again in the same run starts from nothing, as a new run does.
        run.Current = null;
        run.Settings = null;
        run.IsReady = false;
        run.Adapters.Clear();
        run.Trackers.Clear();
        run.CurrencyTrackers.Clear();
        run.UserProperties.Clear();
        run.PendingList.Clear();
        run.DroppedCount = 0;
    }

    private static void Register(RunState aRun, IAdapter aAdapter)
    {
        aRun.Adapters.Add(aAdapter);
        if (aAdapter is ITracker tracker) aRun.Trackers.Add(tracker);
        if (aAdapter is ICurrencyTracker currency) aRun.CurrencyTrackers.Add(currency);
        if (aAdapter is IUserProperty property) aRun.UserProperties.Add(property);
    }

    private IEnumerator WaitForReady()
    {
        var adapters = Run.Adapters;
        var since = Time.RealTime;
        var i = 0;
        while (i < adapters.Count)
        {
            if (adapters[i].IsReady)
            {
                i++;
                continue;
            }
            // One service that never starts must not silence the others for the whole run.
            if (Time.RealTime - since >= ReadyTimeout)
            {
                var late = string.Join(", ", adapters.Skip(i).Where(a => !a.IsReady).Select(a => a.Id));
                A.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                    "Not ready after {0} s: {1}; the other services get the events from now on.", ReadyTimeout, late), _sender);
                break;
            }
            yield return null;
        }
        Run.IsReady = true;
        Replay();
        EventReady?.Invoke();
    }

    private static void Replay()
    {
        var pending = Run.PendingList;
        if (!Run.IsReady || pending.Count == 0) return;
        var copy = pending.ToArray();
        pending.Clear();
        foreach (var item in copy)
        {
            if (item.properties != null) Track(item.id, item.properties);
            else Track(item.id);
        }
    }

    // A service given up on at the time-out takes nothing until it is ready.
    private static bool Waiting(object aTracker) => aTracker is IAdapter { IsReady: false };

    private static void Queue(RunState aRun, Enum aId, (string Key, string? Value)[]? aProperties)
    {
        var pending = aRun.PendingList;
        if (pending.Count >= MaxPending)
        {
            pending.Dequeue();
            var dropped = ++aRun.DroppedCount;
            // One line at the first drop and then every thousand, so a service that never starts does not flood the log.
            if (dropped == 1 || dropped % MaxPending == 0)
                A.Warning($"Analytics services not ready: queue full, {dropped} oldest events dropped so far.", _sender);
        }
        pending.Enqueue(new PendingItem(aId, aProperties));
    }

    public static void Track(Enum aId)
    {
        var run = Run;
        if (!run.IsReady)
        {
            Queue(run, aId, null);
            return;
        }
        foreach (var tracker in run.Trackers)
        {
            if (Waiting(tracker)) continue;
            try { tracker.Track(aId); }
            catch (Exception e) { Failed(tracker, e); }
        }
        A.Verbose("Sent <b>" + aId + "</b>.", _sender);
    }

    public static void Track(Enum aId, string aName, object? aValue)
    {
        var run = Run;
        if (!run.IsReady)
        {
            Queue(run, aId, AnalyticsText.Pair(aName, aValue));
            return;
        }
        foreach (var tracker in run.Trackers)
        {
            if (Waiting(tracker)) continue;
            try { tracker.Track(aId, aName, aValue); }
            catch (Exception e) { Failed(tracker, e); }
        }
        A.Verbose(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Sent <b>{0}</b> ({1}={2})", aId, aName, AnalyticsText.Of(aValue)), _sender);
    }

    public static void Track(Enum aId, (string Key, string? Value)[]? aProperties)
    {
        aProperties ??= [];
        var run = Run;
        if (!run.IsReady)
        {
            // The caller may reuse its array; the event keeps the pairs it was sent with.
            Queue(run, aId, [.. aProperties]);
            return;
        }
        foreach (var tracker in run.Trackers)
        {
            if (Waiting(tracker)) continue;
            try { tracker.Track(aId, aProperties); }
            catch (Exception e) { Failed(tracker, e); }
        }
        if (A.verbosity != Verbosity.Verbose) return;
        var line = new StringBuilder("Sent <b>").Append(aId).Append("</b> (");
        for (var i = 0; i < aProperties.Length; i++)
        {
            if (i > 0) line.Append(',');
            line.Append(aProperties[i].Key).Append('=').Append(aProperties[i].Value);
        }
        A.Verbose(line.Append(')').ToString(), _sender);
    }

    // One service that breaks must cost neither the caller nor the other services their event.
    private static void Failed(object aAdapter, Exception aError) =>
        A.Error($"{aAdapter.GetType().Name} failed to take an event: {aError.GetType().Name}: {aError.Message}", _sender);

    public static IAdapter? GetAdapter(AdapterId aAdapterId)
    {
        foreach (var adapter in Run.Adapters)
            if (adapter.Id == aAdapterId) return adapter;
        return null;
    }

    public static void Spent(string aItemName, int aCost, string aCurrency)
    {
        foreach (var tracker in Run.CurrencyTrackers)
        {
            if (Waiting(tracker)) continue;
            try { tracker.Spent(aItemName, aCost, aCurrency); }
            catch (Exception e) { Failed(tracker, e); }
        }
        A.Verbose($"Spent: {aCost} ({aCurrency}) on <b>{aItemName}</b>.", _sender);
    }

    public static void SetUserProperty(string aKey, string aValue)
    {
        foreach (var adapter in Run.UserProperties)
        {
            if (Waiting(adapter)) continue;
            try { adapter.SetUserProperty(aKey, aValue); }
            catch (Exception e) { Failed(adapter, e); }
        }
        A.Verbose($"User property {aKey}={aValue}.", _sender);
    }

    public static void GameStarted()
    {
        Track(TrackID.GameStarted);
        var store = KeyValueStore.Current;
        if (store.GetInt(_firstLaunchKey, 0) != 0) return;
        store.SetInt(_firstLaunchKey, 1);
        Track(TrackID.FirstLaunch);
    }

    public static void LevelStarted() => Track(TrackID.LevelBegins);
    public static void LevelStarted(int aLevel) => Track(TrackID.LevelBegins, "level", aLevel);
    public static void LevelStarted(float aScore) => Track(TrackID.LevelBegins, "score", aScore);

    public static void LevelCompleted() => Track(TrackID.LevelCompleted);
    public static void LevelCompleted(int aLevel) => Track(TrackID.LevelCompleted, "level", aLevel);
    public static void LevelCompleted(float aScore) => Track(TrackID.LevelCompleted, "score", aScore);
    public static void LevelCompleted(int aLevel, float aScore) => Track(TrackID.LevelCompleted, LevelAndScore(aLevel, aScore));

    public static void LevelFailed() => Track(TrackID.LevelFailed);
    public static void LevelFailed(int aLevel) => Track(TrackID.LevelFailed, "level", aLevel);
    public static void LevelFailed(float aScore) => Track(TrackID.LevelFailed, "score", aScore);
    public static void LevelFailed(int aLevel, float aScore) => Track(TrackID.LevelFailed, LevelAndScore(aLevel, aScore));

    private static (string, string?)[] LevelAndScore(int aLevel, float aScore) =>
        [("level", AnalyticsText.Of(aLevel)), ("score", AnalyticsText.Of(aScore))];

    private static StatsSettings? LoadSettings()
    {
        try
        {
            return Freewheel.Engine.Resources.Load<StatsSettings>("Korvane/StatsSettings");
        }
        catch (Exception e)
        {
            A.Error($"Error getting Settings: {e}", _sender);
            return null;
        }
    }

    private sealed class RunState
    {
        public readonly List<IAdapter> Adapters = [];
        public readonly List<ITracker> Trackers = [];
        public readonly List<ICurrencyTracker> CurrencyTrackers = [];
        public readonly List<IUserProperty> UserProperties = [];
        public readonly Queue<PendingItem> PendingList = new();
        public Func<IAdapter[]> AdapterFactory = DefaultAdapters;
        public StatsWrapper? Current;
        public StatsSettings? Settings;
        public bool IsReady;
        public long DroppedCount;
    }
}
