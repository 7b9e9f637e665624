using Freewheel.Platform;

namespace Freewheel.Services;

/// <summary>The app-metrics service: events by name with a map from key to value text.</summary>
public sealed class AppMetricsAdapter : IAdapter, ITracker
{
    private volatile bool _isReady;

    public AdapterId Id => AdapterId.AppMetrics;
    public bool IsReady => _isReady;
    public long SessionId => Random.Shared.Next(1000, 9999);
    public string DeviceId => "<Undefined>";

    // The service starts itself; the adapter only has to say it can send.
    public void Initialize() => _isReady = true;

    public void Track(Enum aId)
    {
        if (_isReady) PlatformServices.AppMetrics.ReportEvent(aId.ToString());
    }

    public void Track(Enum aId, string aName, object? aValue) => Track(aId, AnalyticsText.Pair(aName, aValue));

    public void Track(Enum aId, (string Key, string? Value)[] aProperties)
    {
        if (!_isReady) return;
        var map = new Dictionary<string, string>(aProperties.Length, StringComparer.Ordinal);
        foreach (var (key, value) in aProperties) map[key] = value ?? "";
        PlatformServices.AppMetrics.ReportEvent(aId.ToString(), map);
    }
}
