/*
 * Requests the conversion data when the component awakes, extracts one property from the JSON
 * answer and hands it to the subscribers as text.
 */
using System.Text.Json;
using Freewheel.Engine;
using Freewheel.Kestrel;
using Freewheel.Platform;

namespace Freewheel.Services;

/// <summary>Asks the attribution service where the install came from and passes on its media source.</summary>
public sealed class AttributionMediaSourceCacher : Component
{
    public const string MediaSourceKey = "media_source";

    // Outside text: kept short and used only as text.
    private const int MaxMediaSourceLength = 128;

    /// <summary>
    /// The value is not kept here, so a handler added after the answer has arrived does not receive
    /// it.
    /// </summary>
    public Action<string>? OnConversationDataReceived;

    protected override void Awake() => PlatformServices.Attribution.RequestConversionData(OnConversionData);

    private void OnConversionData(string? json)
    {
        // The answer may come after the component is destroyed; it is then dropped.
        if (json == null || IsDestroyed) return;
        string mediaSource;
        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            // A string is passed unescaped, another kind as its raw JSON: 42 becomes "42" and null
            // becomes "null". A missing property still notifies subscribers, with empty text.
            mediaSource = root.ValueKind == JsonValueKind.Object && root.TryGetProperty(MediaSourceKey, out var value)
                ? value.ValueKind == JsonValueKind.String ? value.GetString() ?? "" : value.GetRawText()
                : "";
        }
        catch (JsonException)
        {
            A.Warning("Conversion data is not JSON; ignored.", "[AttributionMediaSourceCacher]");
            return;
        }
        if (mediaSource.Length > MaxMediaSourceLength) mediaSource = mediaSource[..MaxMediaSourceLength];
        OnConversationDataReceived?.Invoke(mediaSource);
    }
}
