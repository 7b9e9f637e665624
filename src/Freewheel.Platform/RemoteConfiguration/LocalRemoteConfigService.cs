using System.Collections;
using System.Text;
using System.Text.Json;
using Freewheel.Engine;
using Freewheel.Engine.Diagnostics;
using Freewheel.Engine.Storage;
using Freewheel.Platform.Files;

namespace Freewheel.Platform.RemoteConfiguration;

/// <summary>
/// Remote values kept on this machine: the shipped file (content/remote-config.json), with the keys of the
/// player's own file ($XDG_CONFIG_HOME/freewheel/remote-config.json) laid over it. Each file is one JSON object
/// of key to value; strings are taken as they stand, numbers and true/false as their literal text.
/// A file that does not parse is reported in the log and ignored; so is a single value of another kind.
/// </summary>
public sealed class LocalRemoteConfigService : IRemoteConfigService
{
    private const string Sender = "RemoteConfigService";
    public const string FileName = "remote-config.json";

    private readonly string _shippedPath;
    private readonly string? _overridePath;
    private Dictionary<string, string> _values = new(StringComparer.Ordinal);

    public LocalRemoteConfigService(string shippedPath, string? overridePath)
    {
        _shippedPath = shippedPath;
        _overridePath = overridePath;
    }

    /// <summary>The service over the shipped content and the player's config folder.</summary>
    public static LocalRemoteConfigService CreateDefault() =>
        new(Path.Combine(ShippedContent.Folder, FileName), Path.Combine(GamePaths.Config, FileName));

    public bool IsReady { get; private set; }

    public event Action? Updated;

    public string? GetValue(string key, string? defaultValue) =>
        IsReady && _values.TryGetValue(key, out var value) ? value : defaultValue;

    public string GetAllAsText()
    {
        var text = new StringBuilder("{");
        var first = true;
        foreach (var (key, value) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            if (!first) text.Append(", ");
            first = false;
            text.Append(JsonSerializer.Serialize(key)).Append(": ").Append(JsonSerializer.Serialize(value));
        }
        return text.Append('}').ToString();
    }

    /// <summary>(Re)reads both files, becomes ready and raises <see cref="Updated"/>.</summary>
    public void Fetch()
    {
        Load();
        Updated?.Invoke();
    }

    /// <summary>
    /// Reads both files at once (local files have no reason to be late, and what wakes with the main scene reads
    /// them), then raises <see cref="Updated"/> at the next frame, after the scene's components are enabled: they
    /// act only on an update. With no world running the update is raised at once.
    /// </summary>
    public void FetchSoon()
    {
        Load();
        if (World.HasCurrent) Routines.Start(AnnounceNextFrame());
        else Updated?.Invoke();
    }

    private IEnumerator AnnounceNextFrame()
    {
        yield return null;
        Updated?.Invoke();
    }

    private void Load()
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        if (File.Exists(_shippedPath)) ReadInto(_shippedPath, values);
        else Log.Warning(Sender, $"Shipped {FileName} is missing; the defaults in code apply.");
        if (_overridePath != null && File.Exists(_overridePath))
        {
            if (ReadInto(_overridePath, values)) Log.Info(Sender, $"Player's {FileName} applied.");
        }
        _values = values;
        IsReady = true;
    }

    private static bool ReadInto(string path, Dictionary<string, string> values)
    {
        Dictionary<string, string> read;
        var text = PlayerFile.TryReadText(path, Sender);
        if (text is null) return false;
        try
        {
            using var document = JsonDocument.Parse(text,
                new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error(Sender, $"{Path.GetFileName(path)} is not a JSON object; file ignored.");
                return false;
            }
            read = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var property in document.RootElement.EnumerateObject())
            {
                switch (property.Value.ValueKind)
                {
                    case JsonValueKind.String:
                        read[property.Name] = property.Value.GetString()!;
                        break;
                    case JsonValueKind.Number:
                    case JsonValueKind.True:
                    case JsonValueKind.False:
                        read[property.Name] = property.Value.GetRawText();
                        break;
                    default:
                        Log.Warning(Sender, $"{Path.GetFileName(path)}: value of `{property.Name}` is a {property.Value.ValueKind}, not text; key ignored.");
                        break;
                }
            }
        }
        catch (JsonException e)
        {
            Log.Error(Sender, $"{Path.GetFileName(path)} cannot be read ({e.Message}); file ignored.");
            return false;
        }
        foreach (var (key, value) in read) values[key] = value;
        return true;
    }
}
