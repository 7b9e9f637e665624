using Freewheel.Platform.RemoteConfiguration;

namespace Freewheel.Platform.Testing;

/// <summary>A remote-configuration service whose values and readiness a test sets by hand.</summary>
public sealed class FakeRemoteConfigService : IRemoteConfigService
{
    public Dictionary<string, string> Values { get; } = new(StringComparer.Ordinal);

    public bool IsReady { get; set; }

    public event Action? Updated;

    public string? GetValue(string key, string? defaultValue) =>
        IsReady && Values.TryGetValue(key, out var value) ? value : defaultValue;

    public string GetAllAsText() => string.Join(", ", Values.Select(p => $"{p.Key}={p.Value}"));

    /// <summary>Makes the service ready and raises the update event, as a fetch would.</summary>
    public void RaiseUpdated()
    {
        IsReady = true;
        Updated?.Invoke();
    }
}
