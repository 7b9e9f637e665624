using Freewheel.Platform.Attribution;

namespace Freewheel.Platform.Testing;

/// <summary>An attribution service that records events and answers the conversion request when the test says so.</summary>
public sealed class FakeAttributionService : IAttributionService
{
    private readonly List<Action<string?>> _waiting = [];

    public List<(string Name, Dictionary<string, string> Values)> Events { get; } = [];

    public void SendEvent(string name, IReadOnlyDictionary<string, string> values) =>
        Events.Add((name, new Dictionary<string, string>(values)));

    public void RequestConversionData(Action<string?> onConversionData) => _waiting.Add(onConversionData);

    public void AnswerConversionData(string? json)
    {
        var waiting = _waiting.ToArray();
        _waiting.Clear();
        foreach (var callback in waiting) callback(json);
    }
}
