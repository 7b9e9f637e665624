using System.Collections;
using Freewheel.Engine;
using Freewheel.Platform.Analytics;
using Freewheel.Platform.Files;

namespace Freewheel.Platform.Attribution;

/// <summary>
/// The attribution service on this machine: in-app events become lines of its log. An install here has no
/// campaign behind it, so the conversion data says "Organic" and names no media source.
/// </summary>
public sealed class LocalAttributionService : IAttributionService
{
    public const string OrganicConversionData = "{\"af_status\":\"Organic\"}";

    private readonly JsonLinesLog _log;

    public LocalAttributionService(JsonLinesLog log) => _log = log;

    public static LocalAttributionService CreateDefault() => new(AnalyticsLogs.Open("attribution"));

    public void SendEvent(string name, IReadOnlyDictionary<string, string> values) => _log.Append(w =>
    {
        w.WriteString("event", name);
        w.WriteStartObject("values");
        foreach (var (key, value) in values) w.WriteString(key, value);
        w.WriteEndObject();
    });

    public void RequestConversionData(Action<string?> onConversionData)
    {
        _log.Append(w => w.WriteString("call", "conversionData"));
        // The real answer comes back later; never inside the request.
        if (World.HasCurrent) Routines.Start(AnswerNextFrame(onConversionData));
        else onConversionData(OrganicConversionData);
    }

    private static IEnumerator AnswerNextFrame(Action<string?> onConversionData)
    {
        yield return null;
        onConversionData(OrganicConversionData);
    }
}
