/*
 * Counts start requests and holds the completion callback until the test calls CompleteInit.
 */
using Freewheel.Platform.Analytics;

namespace Freewheel.Platform.Testing;

/// <summary>A social SDK whose start completes when the test says so.</summary>
public sealed class FakeSocialService : ISocialService
{
    private Action? _onInitComplete;

    public bool IsInitialized { get; private set; }
    public bool IsLoggedIn { get; set; }
    public string AppId { get; set; } = "";
    public int InitializeCalls { get; private set; }

    public void Initialize(Action onInitComplete, Action<bool> onGameShown)
    {
        InitializeCalls++;
        // A second call replaces the first callback; onGameShown is not kept.
        _onInitComplete = onInitComplete;
    }

    public void CompleteInit()
    {
        // Set first, so the callback sees an initialized service.
        IsInitialized = true;
        _onInitComplete?.Invoke();
    }
}
