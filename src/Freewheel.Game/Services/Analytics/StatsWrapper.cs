using System.Collections;
using System.Text;
using Freewheel.Engine;
using Freewheel.Engine.Storage;
using Freewheel.Kestrel;

namespace Freewheel.Game.Services;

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

    private static StatsWrapper? _current;
    private static StatsSettings? _settings;
    private static bool _isReady;
    private static readonly List<IAdapter> _adapters = [];
    private static readonly List<ITracker> _trackers = [];
    private static readonly List<ICurrencyTracker> _currencyTrackers = [];
    private static readonly List<IUserProperty> _userProperties = [];
    private static readonly Queue<PendingItem> _pendingList = new();
    private static long _droppedCount;

    private bool _started;

    public static bool IsReady => _isReady;

    public static string Version => _version;

    /// <summary>Events waiting for the services.</summary>
    public static int PendingCount => _pendingList.Count;

    /// <summary>Events dropped because the queue was full.</summary>
    public static long DroppedCount => _droppedCount;

    public static StatsSettings? Settings
    {
        get
        {
            if (_settings == null) LoadSettings();
            A.Assert(_settings == null, "Can't load StatsSettings!", _sender);
            return _settings;
        }
        set => _settings = value;
    }

    /// <summary>Makes the adapters the facade registers at start; tests replace it before the component is created.</summary>
    internal static Func<IAdapter[]> AdapterFactory { get; set; } = DefaultAdapters;

    private static IAdapter[] DefaultAdapters() =>
        [new SocialAdapter(), new AppAnalyticsAdapter(), new GameEventsAdapter(), new AppMetricsAdapter()];

    protected override void Awake()
    {
        if (_current != null && _current != this)
        {
            // Registering again would send every event twice to each service.
            A.Warning($"A second StatsWrapper on `{GameObject.Name}` is left idle; the first one sends.", _sender);
            return;
        }
        _current = this;
        foreach (var adapter in AdapterFactory()) Register(adapter);
    }

    protected override void OnEnable()
    {
        if (_started || _current != this) return;
        _started = true;
        StartRoutine(WaitForReady());
        foreach (var adapter in _adapters.ToArray()) adapter.Initialize();
    }

    protected override void OnDestroy()
    {
        if (_current != this) return;
        // The facade lives for the whole run; a new run (or test) starts from nothing.
        _current = null;
        _settings = null;
        _isReady = false;
        _adapters.Clear();
        _trackers.Clear();
        _currencyTrackers.Clear();
        _userProperties.Clear();
        _pendingList.Clear();
        _droppedCount = 0;
    }

    private static void Register(IAdapter aAdapter)
    {
        _adapters.Add(aAdapter);
        if (aAdapter is ITracker tracker) _trackers.Add(tracker);
        if (aAdapter is ICurrencyTracker currency) _currencyTrackers.Add(currency);
        if (aAdapter is IUserProperty property) _userProperties.Add(property);
    }

    private IEnumerator WaitForReady()
    {
        var since = Time.RealTime;
        var i = 0;
        while (i < _adapters.Count)
        {
            if (_adapters[i].IsReady)
            {
                i++;
                continue;
            }
            // One service that never starts must not silence the others for the whole run.
            if (Time.RealTime - since >= ReadyTimeout)
            {
                var late = string.Join(", ", _adapters.Skip(i).Where(a => !a.IsReady).Select(a => a.Id));
                A.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                    "Not ready after {0} s: {1}; the other services get the events from now on.", ReadyTimeout, late), _sender);
                break;
            }
            yield return null;
        }
        _isReady = true;
        Replay();
        EventReady?.Invoke();
    }

    private static void Replay()
    {
        if (!_isReady || _pendingList.Count == 0) return;
        var copy = _pendingList.ToArray();
        _pendingList.Clear();
        foreach (var item in copy)
        {
            if (item.properties != null) Track(item.id, item.properties);
            else Track(item.id);
        }
    }

    // A service given up on at the time-out takes nothing until it is ready.
    private static bool Waiting(object aTracker) => aTracker is IAdapter { IsReady: false };

    private static void Queue(Enum aId, (string Key, string? Value)[]? aProperties)
    {
        if (_pendingList.Count >= MaxPending)
        {
            _pendingList.Dequeue();
            _droppedCount++;
            // One line at the first drop and then every thousand, so a service that never starts does not flood the log.
            if (_droppedCount == 1 || _droppedCount % MaxPending == 0)
                A.Warning($"Analytics services not ready: queue full, {_droppedCount} oldest events dropped so far.", _sender);
        }
        _pendingList.Enqueue(new PendingItem(aId, aProperties));
    }

    public static void Track(Enum aId)
    {
        if (!_isReady)
        {
            Queue(aId, null);
            return;
        }
        foreach (var tracker in _trackers)
        {
            if (Waiting(tracker)) continue;
            try { tracker.Track(aId); }
            catch (Exception e) { Failed(tracker, e); }
        }
        A.Verbose("Sent <b>" + aId + "</b>.", _sender);
    }

    public static void Track(Enum aId, string aName, object? aValue)
    {
        if (!_isReady)
        {
            Queue(aId, AnalyticsText.Pair(aName, aValue));
            return;
        }
        foreach (var tracker in _trackers)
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
        if (!_isReady)
        {
            // The caller may reuse its array; the event keeps the pairs it was sent with.
            Queue(aId, [.. aProperties]);
            return;
        }
        foreach (var tracker in _trackers)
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
        foreach (var adapter in _adapters)
            if (adapter.Id == aAdapterId) return adapter;
        return null;
    }

    public static void Spent(string aItemName, int aCost, string aCurrency)
    {
        foreach (var tracker in _currencyTrackers)
        {
            if (Waiting(tracker)) continue;
            try { tracker.Spent(aItemName, aCost, aCurrency); }
            catch (Exception e) { Failed(tracker, e); }
        }
        A.Verbose($"Spent: {aCost} ({aCurrency}) on <b>{aItemName}</b>.", _sender);
    }

    public static void SetUserProperty(string aKey, string aValue)
    {
        foreach (var adapter in _userProperties)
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

    private static void LoadSettings()
    {
        try
        {
            _settings = Freewheel.Engine.Resources.Load<StatsSettings>("Korvane/StatsSettings");
        }
        catch (Exception e)
        {
            A.Error($"Error getting Settings: {e}", _sender);
        }
    }
}
