using Freewheel.Services;

namespace Freewheel.Tests.Services;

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

    /// <summary>When set, every event throws it after it is recorded: a service that breaks.</summary>
    public Exception? Failure { get; set; }

    public void Initialize() => Initialized++;

    public void Track(Enum aId) => Record(aId.ToString());

    public void Track(Enum aId, string aName, object? aValue) => Record($"{aId}({aName}={aValue})");

    public void Track(Enum aId, (string Key, string? Value)[] aProperties) =>
        Record($"{aId}[{string.Join(",", aProperties.Select(p => p.Key + "=" + (p.Value ?? "null")))}]");

    private void Record(string sent)
    {
        Sent.Add(sent);
        if (Failure != null) throw Failure;
    }
}
