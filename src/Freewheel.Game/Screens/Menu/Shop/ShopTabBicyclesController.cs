/*
 * Turns taps on the bicycle cards into previews, equipping, rewarded videos and the way to a boss
 * race or the event. ShowView subscribes to the view and binds fresh rows; from then on the view's
 * events drive everything until HideView unsubscribes. A tap goes through SelectionHandler, which
 * decides the action buttons for that card. Both unlock paths store the card in _unlocking, show a
 * video, and meet again in Collected once it has paid out. AddedToEngine must run first, since
 * without a view the show, hide and selection methods do nothing.
 */
using Freewheel.Economy;
using Freewheel.Events;
using Freewheel.Kestrel;
using Freewheel.Race;
using Freewheel.Screens.Lobby;
using Freewheel.Screens.Race;
using Freewheel.Services;
using Freewheel.Shell;
using MenuScenario = Freewheel.Shell.Menu;

namespace Freewheel.Screens.Shop;

/// <summary>
/// The shop's bicycles tab: a card per owned, won-boss and event bicycle. Tapping a card previews it and equips it
/// when owned; a won boss bicycle is collected by a rewarded video; an event bicycle leads to the quest window.
/// </summary>
public sealed class ShopTabBicyclesController : ISystem, IController
{
    /// <summary>The tab view's resource path.</summary>
    public const string ViewPath = "KesUI/ShopView/Tabs/BicyclesTabView";

    /// <summary>The tab reaches 200 units above the holder.</summary>
    public const int TopOffset = 200;

    /// <summary>The first level at which an event bicycle's card leads to the event.</summary>
    public const int EventPageLevel = 4;

    /// <summary>A boss offer without a state.</summary>
    private const int OfferUndefined = 0;

    public event Action? RewardVideoShowed;
    public event Action<PresenteditemType>? PresentedItemSelected;
    public event Action? OpenEventPageClicked;

    [Inject] public Game? Game { get; set; }
    [Inject] public TextLoader? TextLoader { get; set; }
    [Inject] public ShopManager? ShopManager { get; set; }
    [Inject] public BicyclesUnlockManager? BicyclesUnlockManager { get; set; }
    [Inject] public IUserInventory? UserInventory { get; set; }
    [Inject] public ILevelController? LevelController { get; set; }

    /// <summary>The boss races; the level flow's when not set.</summary>
    public INewBossSystem? NewBossSystem { get; set; }

    private BicyclesTabView? _view;
    /// <summary>
    /// True while the view holds this controller's handlers, so a repeated ShowView does not
    /// subscribe twice and make one tap act twice.
    /// </summary>
    private bool _isHasHandlers;
    /// <summary>
    /// The card whose video is running. The success callbacks take no argument, so this is how they
    /// learn which card to pay out.
    /// </summary>
    private BicyclesListingElement? _unlocking;
    /// <summary>
    /// Kept in fields so that HideView removes the same delegates ShowView added; a lambda written
    /// again at the removal would not match.
    /// </summary>
    private readonly Action<BicyclesListingElement> _selected, _unlockRegular, _unlockBoss;
    private readonly Action _swipe, _bossPromo, _eventPage, _bossRefused;
    private readonly RewardedDelegate _nothing, _bossSucceeded, _regularSucceeded;

    public ShopTabBicyclesController()
    {
        _selected = SelectionHandler;
        _unlockRegular = UnlockRegular;
        _unlockBoss = UnlockBoss;
        _swipe = HideButtons;
        _bossPromo = BossRace;
        _eventPage = () => OpenEventPageClicked?.Invoke();
        // Runs when the boss promo window is refused: the shop was hidden before that window
        // opened, so the player lands in the lobby.
        _bossRefused = () =>
        {
            var menu = KesEngine.Get<MenuScenario>();
            menu?.GetController<InGameController>()?.HideAllControllers();
            menu?.GetController<LobbyController>()?.ShowView();
        };
        _nothing = () => { };
        _bossSucceeded = BossSucceeded;
        _regularSucceeded = RegularSucceeded;
    }

    public BicyclesTabView? View => _view;

    public bool IsActive => _view?.Active ?? false;

    /// <summary>
    /// Looked up on each use, in order: the one set here, the shop manager's, then the level
    /// controller's. Null when none has one, and callers then skip the boss step.
    /// </summary>
    private INewBossSystem? Boss => NewBossSystem ?? ShopManager?._newBossSystem ?? Freewheel.Race.LevelController.Instance?.NewBossSystem;

    public void AddedToEngine()
    {
        KesInject.Inject(this);
        _view = ShopController.CreateTabView<BicyclesTabView>(ViewPath, TopOffset);
    }

    public void RemovedFromEngine() => _view = null;

    public void Release() => _view = null;

    public ShopTabBicyclesController Show()
    {
        ShowView();
        return this;
    }

    public ShopTabBicyclesController Hide()
    {
        HideView();
        return this;
    }

    public void ShowView()
    {
        if (_view is null || ShopManager is null) return;
        if (!_isHasHandlers)
        {
            _view.BicycleElementSelected += _selected;
            _view.UnlockRegularBicycleClick += _unlockRegular;
            _view.SwipeStart += _swipe;
            _view.BossPromoClick += _bossPromo;
            _view.UnlockBossBicycleClick += _unlockBoss;
            _view.GoToEventPage += _eventPage;
            _isHasHandlers = true;
        }
        // Read again on each show, so bicycles gained since the last one appear as owned.
        var rows = ShopManager.GetBicyclesList();
        _view.TextLoader = TextLoader;
        // Shown first: the card row's carousel wakes with the view, then takes the cards.
        _view.Show();
        _view.BindBicyclesList(rows);
    }

    public void HideView()
    {
        if (_view is null) return;
        if (_isHasHandlers)
        {
            _view.BicycleElementSelected -= _selected;
            _view.UnlockRegularBicycleClick -= _unlockRegular;
            _view.SwipeStart -= _swipe;
            _view.BossPromoClick -= _bossPromo;
            _view.UnlockBossBicycleClick -= _unlockBoss;
            _view.GoToEventPage -= _eventPage;
            _isHasHandlers = false;
        }
        _view.Hide();
    }

    /// <summary>
    /// Previews any tapped card, but equips, marks and saves only an owned one. The four buttons
    /// are then all set anew, so none is left over from the card tapped before.
    /// </summary>
    private void SelectionHandler(BicyclesListingElement card)
    {
        if (_view is null) return;
        var row = card.BicycleDescription;
        PresentedItemSelected?.Invoke(row.PresentedItemType);
        if (row.IsUnlocked)
        {
            ShopManager?.PresentItemToUser(row.PresentedItemType);
            _view.UnselectOthers(card);
            Freewheel.Economy.BicyclesDictionary.Instance?.SaveBicycles();
        }
        _view.SetButtonUnlockRegularBicycle(row.Category == BicycleCategory.Regular && !row.IsUnlocked && row.IsReadyForUnlock);
        // Needs a locked event bicycle, a running event and the level: level 3 keeps the button
        // hidden, level 4 shows it. Without a level controller the level counts as 0, so it stays
        // hidden.
        _view.SetButtonGoToEventPage(row.Category == BicycleCategory.Event && GameEventData.GetInstance().EventStatus == EventStatus.TurnedOn
            && (LevelController?.CurrentLevelId ?? 0) >= EventPageLevel && !row.IsUnlocked);
        _view.SetButtonBossPromo(false);
        _view.SetButtonUnlockBossBicycle(false);
        // At most one boss button shows: a won race offers the video, any other defined state
        // offers the promo, and an undefined state (0) offers neither.
        if (row.Category == BicycleCategory.Boss && !row.IsUnlocked)
        {
            int state = row.BossOfferStatus.state;
            if (state == BicyclesListingElement.FinishRaceWon) _view.SetButtonUnlockBossBicycle(true);
            else if (state != OfferUndefined) _view.SetButtonBossPromo(true);
        }
    }

    private void HideButtons()
    {
        if (_view is null) return;
        _view.SetButtonUnlockRegularBicycle(false);
        _view.SetButtonBossPromo(false);
        _view.SetButtonUnlockBossBicycle(false);
        _view.SetButtonGoToEventPage(false);
    }

    /// <summary>
    /// Does nothing when no video is ready. The card is stored before Show, because the payout
    /// reads it from the field.
    /// </summary>
    private void UnlockBoss(BicyclesListingElement card)
    {
        var rewarded = AdWrapper.Rewarded;
        if (rewarded is null || !rewarded.IsReady) return;
        _unlocking = card;
        rewarded.OnClick(_nothing).OnClosed(_nothing).OnOpened(_nothing).OnReady(_nothing).OnFailure(_nothing)
            .OnSuccess(_bossSucceeded).Show(AdPlacements.RVShopBossBicycle);
    }

    private void BossSucceeded()
    {
        AttributionTracker.TrackReward();
        RewardVideoShowed?.Invoke();
        StatsWrapper.Track(TrackID.BossBikeGet);
        // The award goes to the boss that is current at payout; the card itself is only used
        // afterwards, in Collected.
        if (Boss is { } boss) boss.ActivateAward(boss.CurrentBossId);
        Collected();
    }

    private void UnlockRegular(BicyclesListingElement card)
    {
        var rewarded = AdWrapper.Rewarded;
        if (rewarded is null || !rewarded.IsReady) return;
        _unlocking = card;
        rewarded.OnFailure(_nothing).OnSuccess(_regularSucceeded).Show(AdPlacements.RVShopUnlockBicycle);
    }

    private void RegularSucceeded()
    {
        AttributionTracker.TrackReward();
        RewardVideoShowed?.Invoke();
        // Must come before Collected, which clears the stored card and would leave no bicycle id
        // to unlock.
        if (_unlocking is { } card) BicyclesUnlockManager?.UnlockBicycle(card.BicycleDescription.BicycleId);
        Collected();
    }

    // The paid-out card: given, owned and selected, the actions put away.
    private void Collected()
    {
        // Taken and cleared at once, so one stored card is given only once; a second call finds
        // null and stops. A card destroyed while the video ran ends here too, before it is
        // touched.
        var card = _unlocking;
        _unlocking = null;
        if (card is null || card.IsDestroyed) return;
        ShopManager?.PresentItemToUser(card.BicycleDescription.PresentedItemType);
        card.Unlock();
        _view?.UnselectOthers(card);
        HideButtons();
    }

    private void BossRace()
    {
        // The shop is hidden before the promo window opens.
        KesEngine.Get<MenuScenario>()?.GetController<ShopController>()?.HideView();
        if (Boss is { } boss) boss.ShowPromoWindow(boss.CurrentBossId, _bossRefused, false);
    }
}
