/*
 * Passes the content of an installed event on to the menu's controllers. The constructor looks the
 * controllers up once and keeps them; Install then gives each one found its pictures, marks the
 * event as started in the lobby and sets the wheel's reward sets. A controller that was not found
 * is skipped.
 */
using Freewheel.Kestrel;
using Freewheel.Screens.Lobby;
using Freewheel.Shell;

namespace Freewheel.Events;

/// <summary>Hands an installed event's pictures to the event offer, the quest window and the lobby, and its reward sets to the wheel.</summary>
public sealed class SpriteInstallerForControllers
{
    private readonly SpinController? _spinController;
    private readonly QuestMenuController? _questMenuController;
    private readonly EventController? _eventController;
    private readonly LobbyController? _lobbyController;

    public SpriteInstallerForControllers()
    {
        // The lookup is not repeated, so the menu and its controllers must exist before this
        // object is made; otherwise the fields stay null and Install passes them by.
        var menu = KesEngine.Get<Menu>();
        _spinController = menu?.GetController<SpinController>();
        _questMenuController = menu?.GetController<QuestMenuController>();
        _eventController = menu?.GetController<EventController>();
        _lobbyController = menu?.GetController<LobbyController>();
    }

    public void Install(GameEvent gameEvent, SpinPatterns spinPatterns)
    {
        ArgumentNullException.ThrowIfNull(gameEvent);
        var d = gameEvent.EventSpriteData;
        // All three pictures are fetched before any controller is touched, so an exception here
        // leaves no controller half updated.
        string gloves = d.GetSpriteByType(SpinRewardItemType.Gloves), head = d.GetSpriteByType(SpinRewardItemType.Head), bike = d.GetSpriteByType(SpinRewardItemType.Bicycle);
        if (_questMenuController is { } quests)
        {
            quests.SetGloveSprite(gloves);
            quests.SetHeadSprite(head);
            quests.SetBikeSprite(bike);
            quests.SetHeaderSprite(d.HeaderSpiteName);
        }
        if (_eventController is { } offer)
        {
            offer.SetGloveSprite(gloves);
            offer.SetHeadSprite(head);
            offer.SetBikeSprite(bike);
        }
        if (_lobbyController is { } lobby)
        {
            lobby.SetBikeSprite(bike);
            lobby.IsEventStarted = true;
        }
        // The rewards' own pictures are not set here; SpinPatternsLoader.Dress does that.
        if (_spinController is not null) _spinController.SpinPatterns = spinPatterns;
    }
}
