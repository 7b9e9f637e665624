using Freewheel.Platform.Files;

namespace Freewheel.Platform.Analytics;

/// <summary>The social SDK on this machine: starts at once, never logged in, records its start in its log.</summary>
public sealed class LocalSocialService : ISocialService
{
    private readonly JsonLinesLog _log;

    public LocalSocialService(JsonLinesLog log, string appId)
    {
        _log = log;
        AppId = appId;
    }

    public static LocalSocialService CreateDefault(string appId) => new(AnalyticsLogs.Open("social"), appId);

    public bool IsInitialized { get; private set; }
    public bool IsLoggedIn => false;
    public string AppId { get; }

    public void Initialize(Action onInitComplete, Action<bool> onGameShown)
    {
        IsInitialized = true;
        _log.Append(w => w.WriteString("call", "init"));
        onInitComplete();
    }
}
