namespace Freewheel.Platform.RemoteConfiguration;

/// <summary>
/// The remote-configuration facility: string values by key, fetched by the service.
/// </summary>
public interface IRemoteConfigService
{
    /// <summary>True once the values have been fetched and can be read.</summary>
    bool IsReady { get; }

    /// <summary>The value of <paramref name="key"/>, or <paramref name="defaultValue"/> when the service has none (or is not ready).</summary>
    string? GetValue(string key, string? defaultValue);

    /// <summary>The whole content as text, for a developer log.</summary>
    string GetAllAsText();

    /// <summary>Raised on the main thread every time the values were updated.</summary>
    event Action? Updated;
}
