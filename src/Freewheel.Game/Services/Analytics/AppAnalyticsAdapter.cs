using Freewheel.Platform;
using Freewheel.Platform.Analytics;
using EngineLog = Freewheel.Engine.Diagnostics.Log;

namespace Freewheel.Services;

/// <summary>The app-analytics service: named events with one text parameter per pair, and the spend event.</summary>
public sealed class AppAnalyticsAdapter : IAdapter, ITracker, ICurrencyTracker
{
    private const string _sender = "[AppAnalyticsAdapter]";
    private volatile bool _isReady;

    public AdapterId Id => AdapterId.AppAnalytics;
    public bool IsReady => _isReady;
    public long SessionId => Random.Shared.Next(1000, 9999);
    public string DeviceId => "<Undefined>";

    /// <summary>The dependency check's continuation: done once the adapter has decided whether it can send.</summary>
    internal Task Initialization { get; private set; } = Task.CompletedTask;

    public void Initialize()
    {
        // The check finishes on a worker thread: the continuation only sets the flag and logs, through the
        // engine's thread-safe log rather than the main thread's logger.
        Initialization = PlatformServices.AppAnalytics.CheckDependenciesAsync().ContinueWith(task =>
        {
            var status = task.IsCompletedSuccessfully ? task.Result : DependencyStatus.UnavailableOther;
            if (status == DependencyStatus.Available)
            {
                _isReady = true;
                EngineLog.Debug(_sender, "Initialized!");
            }
            else
            {
                EngineLog.Error(_sender, $"Could not resolve all the service's dependencies: {status}");
            }
        }, TaskScheduler.Default);
    }

    public void Track(Enum aId) => Track(aId, []);

    public void Track(Enum aId, string aName, object? aValue) => Track(aId, AnalyticsText.Pair(aName, aValue));

    public void Track(Enum aId, (string Key, string? Value)[] aProperties)
    {
        if (!_isReady) return;
        var parameters = new AnalyticsParameter[aProperties.Length];
        for (var i = 0; i < aProperties.Length; i++) parameters[i] = AnalyticsParameter.Of(aProperties[i].Key, aProperties[i].Value ?? "");
        PlatformServices.AppAnalytics.LogEvent(aId.ToString(), parameters);
    }

    public void Spent(string aItemName, int aCost, string aCurrency)
    {
        if (!_isReady) return;
        PlatformServices.AppAnalytics.LogEvent(AppAnalyticsNames.SpendVirtualCurrency,
        [
            AnalyticsParameter.Of(AppAnalyticsNames.ItemName, aItemName),
            AnalyticsParameter.Of(AppAnalyticsNames.Value, (long)aCost),
            AnalyticsParameter.Of(AppAnalyticsNames.VirtualCurrencyName, aCurrency),
        ]);
    }
}
