namespace Freewheel.Platform.Analytics;

/// <summary>The social platform's SDK: only initialised by the game.</summary>
public interface ISocialService
{
    bool IsInitialized { get; }
    bool IsLoggedIn { get; }
    string AppId { get; }

    /// <summary>
    /// Starts the SDK. <paramref name="onInitComplete"/> runs once it is up;
    /// <paramref name="onGameShown"/> runs when the SDK's own screens hide (false) or show (true) the game.
    /// </summary>
    void Initialize(Action onInitComplete, Action<bool> onGameShown);
}
