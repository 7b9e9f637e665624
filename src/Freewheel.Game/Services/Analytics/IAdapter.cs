namespace Freewheel.Services;

/// <summary>One outside analytics service behind the analytics facade.</summary>
public interface IAdapter
{
    AdapterId Id { get; }
    bool IsReady { get; }
    long SessionId { get; }
    string DeviceId { get; }
    void Initialize();
}
