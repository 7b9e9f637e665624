using Freewheel.Events;
using Freewheel.Kestrel;
using Freewheel.Screens.Headquarters;
using Freewheel.Screens.Shop;
using Freewheel.Shell;

namespace Freewheel.Screens.Lobby;

/// <summary>
/// The lobby's meta screens and quest event over the game's own: the remote event settings installed into the
/// event's record, the event started over them, completed quests from the quest statistics, the time left from the
/// global timer, and the event offer, quest window, shop and headquarters screens of the menu.
/// </summary>
public sealed class LobbyMeta : ILobbyMeta
{
    private readonly GameEventDataInstaller _installer = new();
    private QuestCompletionNotifier? _notifier;

    /// <summary>Subscribing creates the quest notifier the first time; the lobby does so on its first opening with the event on.</summary>
    public event Action? OnQuestComplete
    {
        add => (_notifier ??= new QuestCompletionNotifier()).OnQuestComplete += value;
        remove
        {
            if (_notifier is not null) _notifier.OnQuestComplete -= value;
        }
    }

    private static Menu? Menu => KesEngine.Get<Menu>();

    public void InstallEventData() => _installer.Install();

    public void StartEvent()
    {
        // The starter reads the record the installer filled; without a prior install it takes the run's record.
        new EventStarter(_installer).StartEvent();
    }

    public TimeSpan EventTimeLeft => GlobalTimer.TimeTicker?.Span ?? TimeSpan.Zero;

    public void ShowEventPromo() => Menu?.GetController<EventController>()?.ShowPromoView();

    public void ShowQuestWindow() => Menu?.GetController<QuestMenuController>()?.ShowView();

    public void ShowShop() => Menu?.GetController<ShopController>()?.Show();

    public void ShowHeadquarter(Action onShowComplete)
    {
        var headquarters = Menu?.GetController<HeadquarterController>();
        if (headquarters is null)
        {
            onShowComplete();
            return;
        }
        headquarters.OnShowComplete(onShowComplete).Show();
    }
}
