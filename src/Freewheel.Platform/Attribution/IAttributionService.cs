namespace Freewheel.Platform.Attribution;

/// <summary>The attribution service: in-app events and the install's conversion data.</summary>
public interface IAttributionService
{
    void SendEvent(string name, IReadOnlyDictionary<string, string> values);

    /// <summary>
    /// Asks for the install's conversion data. The answer (JSON text, or null when there is none)
    /// arrives later, on the main thread.
    /// </summary>
    void RequestConversionData(Action<string?> onConversionData);
}
