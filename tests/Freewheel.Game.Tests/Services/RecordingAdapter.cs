using Freewheel.Game.Services;

namespace Freewheel.Game.Tests.Services;

/// <summary>An analytics adapter whose readiness the test sets; it records what it is sent.</summary>
public sealed class RecordingAdapter : IAdapter, ITracker
{
    public RecordingAdapter(AdapterId id = AdapterId.GameEvents, bool ready = true)
    {
        Id = id;
        IsReady = ready;
    }

    public AdapterId Id { get; }
    public bool IsReady { get; set; }
    public long SessionId => 0;
    public string DeviceId => "";
    public int Initialized { get; private set; }
    public List<string> Sent { get; } = [];

    public void Initialize() => Initialized++;

    public void Track(Enum aId) => Sent.Add(aId.ToString());

    public void Track(Enum aId, string aName, object? aValue) => Sent.Add($"{aId}({aName}={aValue})");

    public void Track(Enum aId, (string Key, string? Value)[] aProperties) =>
        Sent.Add($"{aId}[{string.Join(",", aProperties.Select(p => p.Key + "=" + (p.Value ?? "null")))}]");
}
