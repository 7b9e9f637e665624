namespace Freewheel.Screens.Lobby;

/// <summary>
/// The meta screens the lobby opens and the quest event it runs: the event's installation and start, its completed
/// quests and remaining time, the event offer popup, the quest window, the shop and the headquarters screen. Without
/// one the lobby runs with the event off and without those buttons' screens.
/// </summary>
public interface ILobbyMeta
{
    /// <summary>A quest of the running event was completed.</summary>
    event Action? OnQuestComplete;

    /// <summary>Copies the remote event settings into the event's record.</summary>
    void InstallEventData();

    /// <summary>Starts the event (installs its data and sprites).</summary>
    void StartEvent();

    /// <summary>The event's remaining time.</summary>
    TimeSpan EventTimeLeft { get; }

    /// <summary>Opens the event offer popup.</summary>
    void ShowEventPromo();

    /// <summary>Opens the quest window.</summary>
    void ShowQuestWindow();

    /// <summary>Opens the shop with its default placement.</summary>
    void ShowShop();

    /// <summary>Shows the headquarters screen once its scene has loaded; <paramref name="onShowComplete"/> runs when it is up.</summary>
    void ShowHeadquarter(Action onShowComplete);
}
