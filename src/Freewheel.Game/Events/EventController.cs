/*
 * Runs the event invitation popup and decides where each of its two buttons leads. AddedToEngine
 * builds the view; ShowPromoView then generates the quests, hides the competing screens, shows the
 * view and subscribes to its buttons. Either button first goes through HideView, which also drops
 * the subscriptions, and then opens the next screen. Without a view, opening the popup and setting
 * its sprites do nothing.
 */
using Freewheel.Kestrel;
using Freewheel.Screens.Lobby;
using Freewheel.Screens.Race;
using Freewheel.Screens.Shop;
using Freewheel.Screens.SpecialOffer;
using Freewheel.Services;
using Freewheel.Shell;

namespace Freewheel.Events;

/// <summary>
/// The event offer: the popup inviting the player into the quest event. Start opens the quest window; no thanks
/// goes back to the lobby and skips the next promo.
/// </summary>
public sealed class EventController : ISystem, IController
{
    private EventView? _view;
    private bool _isHasHandlers;
    private readonly Action _start, _noThanks;

    public EventController()
    {
        _start = StartClicked;
        _noThanks = NoThanksClicked;
    }

    [Inject] public Game? Game { get; set; }
    /// <summary>The quest generator of the scene, when it has the event's objects.</summary>
    public QuestGenerator? QuestGenerator { get; set; }

    public EventView? View => _view;

    public bool IsActive => _view?.Active ?? false;

    public void AddedToEngine()
    {
        // Injection comes first because the view is created from the injected Game; without a Game
        // there is no view. A quest generator assigned earlier is kept.
        KesInject.Inject(this);
        QuestGenerator ??= Screens.Race.OptionalServices.Find<QuestGenerator>();
        if (Game is not null) _view = ScreenPattern.CreateView<EventView>(Game);
        if (_view is not null) KesInject.InjectMono(_view);
    }

    public void RemovedFromEngine() => _view = null;

    /// <summary>Nothing: the popup opens through <see cref="ShowPromoView"/>.</summary>
    public void ShowView() { }

    public void HideView()
    {
        _view?.Hide();
        RemoveHandlers();
    }

    public void Release() { }

    /// <summary>Opens the popup over every other screen, when the event is on.</summary>
    public void ShowPromoView()
    {
        // Leaves before quests are generated or any screen is hidden, so a refused call does not
        // disturb what the player sees.
        if (_view is null || GameEventData.GetInstance().EventStatus == EventStatus.TurnedOff) return;
        QuestGenerator?.Generate();
        var menu = Menu;
        menu?.GetController<InGameController>()?.Hide();
        menu?.GetController<LobbyController>()?.Hide();
        menu?.GetController<SpecialOfferController>()?.Hide();
        menu?.GetController<ShopController>()?.Hide();
        menu?.GetController<BossLobbyController>()?.Hide();
        _view.Show();
        AddHandlers();
    }

    public void SetHeadSprite(string name) => SetSprite(name, static (s, n) => s.HeadSprite = n);

    public void SetBikeSprite(string name) => SetSprite(name, static (s, n) => s.BikeSprite = n);

    public void SetGloveSprite(string name) => SetSprite(name, static (s, n) => s.GloveSprite = n);

    /// <summary>
    /// Passes the name to a static setter, so the three sprite methods share one check; the name is
    /// dropped when the view has no sprites.
    /// </summary>
    private void SetSprite(string name, Action<EventSprites, string> set)
    {
        if (_view?.eventSprites is { } sprites) set(sprites, name);
    }

    private static Menu? Menu => KesEngine.Get<Menu>();

    private void StartClicked()
    {
        HideView();
        Menu?.GetController<QuestMenuController>()?.ShowView();
    }

    private void NoThanksClicked()
    {
        HideView();
        var menu = Menu;
        menu?.GetController<LobbyController>()?.Show();
        menu?.GetController<InGameController>()?.Show();
        // Set on refusal only; starting the event leaves the promo rotation's skip flag alone.
        PromoManager.SkipPromo = true;
    }

    private void AddHandlers()
    {
        // The flag keeps one subscription per button: if ShowPromoView ran twice without a hide, a
        // second one would make a single click run its handler twice.
        if (_isHasHandlers || _view is null) return;
        if (_view.startButton is not null) _view.startButton.OnClick += _start;
        if (_view.noThanksButton is not null) _view.noThanksButton.OnClick += _noThanks;
        _isHasHandlers = true;
    }

    private void RemoveHandlers()
    {
        // Clearing the flag lets the next ShowPromoView subscribe again; if it stayed set, the
        // reopened popup's buttons would do nothing.
        if (!_isHasHandlers || _view is null) return;
        if (_view.startButton is not null) _view.startButton.OnClick -= _start;
        if (_view.noThanksButton is not null) _view.noThanksButton.OnClick -= _noThanks;
        _isHasHandlers = false;
    }
}
