/*
 * Runs the upgrade screen between races: it fills the view from the save and the store, sells
 * upgrades and sends the player on to the next level. AddedToEngine must run first, since it
 * injects the services and creates the view that the other methods work on. ShowView attaches the
 * handlers and draws the panel; a button press goes through OnBuy to the wallet or a rewarded
 * video, and the store's sale event then refreshes buttons and coins and checks for a new bicycle.
 * Reaching the segment count hands over to the popup, while Continue hides the garage and loads
 * the next level.
 */
using System.Globalization;
using Freewheel.Economy;
using Freewheel.Kestrel;
using Freewheel.Platform;
using Freewheel.Race;
using Freewheel.Screens.Race;
using Freewheel.Services;
using Freewheel.Shell;

namespace Freewheel.Screens.Meta;

/// <summary>
/// The garage after every regular race: the three upgrades of the bicycle unlocked last, each paid with coins when
/// the wallet holds its price and by a rewarded video otherwise. The levels bought fill the level panel; a full
/// panel raises the player level and brings the next bicycle through the new-bicycle popup. Continue leaves through
/// the loading screen to the next level.
/// </summary>
public sealed class GarageController : ISystem, IController
{
    /// <summary>The resource path of the view's template.</summary>
    public static readonly string ViewPath = ScreenPattern.ViewPath(nameof(GarageView));

    private GarageView? _view;
    private CycleId _bicycleType;
    /// <summary>
    /// Counted from zero, while the level panel prints it plus one: level 0 is shown as 1, with 2
    /// as the next.
    /// </summary>
    private int _playerLevel;
    /// <summary>
    /// The highest bicycle id, and so the highest player level that still has a bicycle to go with
    /// it.
    /// </summary>
    private readonly int _lastBicycleId = (int)CycleId.ElectroBlack;
    /// <summary>
    /// Goes from false to true and is not reset by a later ShowView.
    /// </summary>
    private bool _isUpgradeLocked;
    private bool _isHasHandlers;
    /// <summary>
    /// Stored once so that DetachHandlers removes the very delegates AttachHandlers added.
    /// </summary>
    private readonly UpgradeButtonDelegate _buySpeed, _buyHandling, _buyBonus;
    private readonly EventHandler<UIButtonTrigger.UIButtonTriggerArgs> _continue;
    private readonly EventHandler<ShowcaseImprovementArgs> _saled;
    private readonly Action _loadNextLevel;

    public GarageController()
    {
        _buySpeed = _ => OnBuy(UpgradeButtonKind.MaxSpeed);
        _buyHandling = _ => OnBuy(UpgradeButtonKind.Steering);
        _buyBonus = _ => OnBuy(UpgradeButtonKind.ExtraBonus);
        _continue = (_, _) => RequestNextLevel();
        _saled = ImprovementsStore_UpdateSaledImprovements;
        // The finished level is looked up when the load happens, not when the controller is built.
        // With 7 finished it loads 8; without a user config it loads 1.
        _loadNextLevel = () => Level?.LoadLevel((UserConfig?.LevelFinishedId ?? 0) + 1);
    }

    [Inject] public Game? Game { get; set; }
    [Inject] public IImprovementsStore? ImprovementsStore { get; set; }
    [Inject] public IWallet? Wallet { get; set; }
    [Inject] public TextLoader? TextLoader { get; set; }
    [Inject] public IUserConfig? UserConfig { get; set; }
    [Inject] public BicyclesUnlockManager? BicyclesUnlockManager { get; set; }

    private ILevelController? _level;

    /// <summary>The level flow; the run's level controller when not set.</summary>
    public ILevelController? Level { get => _level ?? LevelController.Instance; set => _level = value; }

    public GarageView? View => _view;

    public bool IsActive => _view?.Active ?? false;

    /// <summary>No further bicycle can be earned this run: the level panel is drawn faded.</summary>
    public bool IsUpgradeLocked => _isUpgradeLocked;

    /// <summary>The level points: the levels bought of the three stats of the bicycle shown.</summary>
    public int Points
    {
        get
        {
            var s = ImprovementsStore?.Showcase;
            // Without a showcase there is nothing bought to count.
            if (s == null) return 0;
            // Grades start at 1, so the three starting grades are taken off: 1, 1, 1 gives 0
            // points and 2, 1, 3 gives 3.
            return s.ImprovementSpeed.GradeLevel + s.ImprovementHandling.GradeLevel + s.ImprovementFinishBonus.GradeLevel - 3;
        }
    }

    private static Menu? Menu => KesEngine.Get<Menu>();

    public void AddedToEngine()
    {
        KesInject.Inject(this);
        // Without a game no view is made, and ShowView then returns at its first check.
        if (Game == null) return;
        _view = ScreenPattern.CreateView<GarageView>(Game, ViewPath);
    }

    public void RemovedFromEngine() => _view = null;

    public void Release() => _view = null;

    public void ShowView()
    {
        if (_view == null) return;
        var box = SaveBoxLoader.Load(null);
        _playerLevel = box.playerLevel;
        _bicycleType = (CycleId)box.lastUnlockedCycleId;
        AttachHandlers();
        // A level past the last bicycle has no step left to fill, so the garage is skipped: the
        // view is not activated and the next level is requested straight away.
        if (_playerLevel > _lastBicycleId)
        {
            _isUpgradeLocked = true;
            RequestNextLevel();
            return;
        }
        // Comes before the drawing below, because the buttons and Points both read the store's
        // showcase.
        ImprovementsStore?.UpdateData();
        var steps = GarageSteps.StepPoints(BicyclesUnlockManager, _playerLevel);
        // Must precede SetLevel, since the filler lights points modulo the segment count: 5 points
        // light 1 of 4 segments but 5 of 6. When no step is known the former count stays.
        if (steps != null) _view._levelFiller?.SetSegmentCount(steps.Value);
        SetUpButtons(ImprovementsStore?.Showcase);
        _view.SetLevel(Points, _playerLevel, _isUpgradeLocked);
        _view.SetBicycleStats(_bicycleType);
        if (_view._titleRef != null && TextLoader != null) _view._titleRef.Text = TextLoader.Get(TextId.Garage);
        if (_view._continueButton != null && TextLoader != null) _view._continueButton.Caption = TextLoader.Get(TextId.Continue);
        // Activated last, so the panel appears with its values already in place.
        _view.Active = true;
    }

    public void HideView()
    {
        DetachHandlers();
        _view?.ClearContainer();
        if (_view != null) _view.Active = false;
    }

    public void RequestNextLevel()
    {
        // Hides the garage controller registered with the menu, and falls back to this one when
        // there is no menu or none is registered.
        var garage = Menu?.GetController<GarageController>() ?? this;
        garage.HideView();
        AdWrapper.Banner?.Hide();
        RaceAds.BehindLoading(_loadNextLevel);
    }

    /// <summary>
    /// Handles a press on an upgrade button. The offer itself decides how it is paid: with coins,
    /// or with a video when RewardedRequired is set.
    /// </summary>
    private void OnBuy(UpgradeButtonKind kind)
    {
        var showcase = ImprovementsStore?.Showcase;
        if (showcase == null || _view == null) return;
        var (offer, sell, placement) = Offer(kind, showcase);
        if (!offer.RewardedRequired)
        {
            // The price is asked for again at the press rather than read off the button; when
            // there is no next grade nothing is spent.
            if (ImprovementController.TryGetNextImprovementsGradePrice(_bicycleType, offer, out int price, out _))
                TrySpendMoney(kind, price, sell);
            // Redraws whether or not the purchase went through.
            _view.SetLevel(Points, _playerLevel, _isUpgradeLocked);
            return;
        }
        var rewarded = AdWrapper.Rewarded;
        // With no video ready the press has no effect.
        if (rewarded == null || !rewarded.IsReady) return;
        ShowAds(rewarded, placement, sell);
    }

    /// <summary>
    /// Pairs the offer with the store method that grants it and the ad placement. The method is
    /// returned uncalled, so the caller can run it once payment has succeeded.
    /// </summary>
    private (Improvement Offer, Action Sell, AdPlacements Placement) Offer(UpgradeButtonKind kind, ImprovementsStoreShowCase s)
    {
        // Cannot be null here, because OnBuy took the showcase from this same store.
        var store = ImprovementsStore!;
        return kind switch
        {
            UpgradeButtonKind.MaxSpeed => (s.ImprovementSpeed, store.GetSpeedImprovement, AdPlacements.RVMaxSpeed),
            UpgradeButtonKind.Steering => (s.ImprovementHandling, store.GetHandlingImprovement, AdPlacements.RVSteering),
            _ => (s.ImprovementFinishBonus, store.GetFinishBonusImprovement, AdPlacements.RVFinishBonus),
        };
    }

    private void TrySpendMoney(UpgradeButtonKind kind, int price, Action onSuccess)
    {
        // The coins must leave the wallet first; a refused payment grants no upgrade and reports
        // no event.
        if (Wallet == null || !Wallet.SpendMoney(price)) return;
        onSuccess();
        PlatformServices.GameEvents.AddDesignEvent($"Sink:coins:{price.ToString(CultureInfo.InvariantCulture)}:upgrade:{kind}");
    }

    // Only the success is set: a failed or skipped video changes nothing, and the unit clears its slots when it closes.
    private void ShowAds(AdRewarded rewarded, AdPlacements placement, Action onSuccess)
    {
        // This runs after the video, when the view may already have been released, hence the null
        // check and the fresh reading of Points.
        rewarded.OnSuccess(() =>
        {
            AttributionTracker.TrackReward();
            onSuccess();
            _view?.SetLevel(Points, _playerLevel, _isUpgradeLocked);
        }).Show(placement);
    }

    private void ImprovementsStore_UpdateSaledImprovements(object? sender, ShowcaseImprovementArgs e)
    {
        SetUpButtons(e.ShowCase);
        if (Wallet != null) Menu?.GetController<InGameController>()?.SetCoins(Wallet.Money);
        // Comes last because it may detach these handlers and open the popup, by which time
        // buttons and coins are up to date.
        TryUnlockNewBike();
    }

    /// <summary>
    /// Raises the player level when the points exactly equal the segments shown: with 6 segments, 5
    /// points return here and 6 go on.
    /// </summary>
    private void TryUnlockNewBike()
    {
        if (_view == null || Points != _view.LevelSegments) return;
        _playerLevel++;
        if (_playerLevel <= _lastBicycleId)
        {
            // The popup hides the garage; nothing it does to the store may reach these handlers again.
            DetachHandlers();
            // Written before the popup opens, so the save already holds the new level when control
            // passes on.
            SavePlayerLevel(_playerLevel);
            Menu?.GetController<BicycleProgressController>()?.SetUnlockProgressPercent(100f, _playerLevel);
            return;
        }
        // Past the last bicycle the level is put back to the last id and not saved; the lock flag
        // makes the panel draw as finished.
        _isUpgradeLocked = true;
        _playerLevel = _lastBicycleId;
    }

    private static void SavePlayerLevel(int level)
    {
        // Loads the box afresh and changes one field, so whatever else has been saved since
        // ShowView is kept.
        var box = SaveBoxLoader.Load(null);
        box.playerLevel = level;
        SaveBoxLoader.Write(box);
    }

    private void SetUpButtons(ImprovementsStoreShowCase? showcase)
    {
        if (showcase == null) return;
        SetImprovement(showcase.ImprovementSpeed);
        SetImprovement(showcase.ImprovementHandling);
        SetImprovement(showcase.ImprovementFinishBonus);
    }

    private void SetImprovement(IImprovement offer)
    {
        var button = _view?.UpgradePanel?.GetButton(offer.GetKind());
        if (button == null) return;
        // An offer paid by video is given a cost of 0 instead of its coin price.
        button.SetCost(offer.RewardedRequired ? 0 : offer.Price)
            .SetLevel(offer.GradeLevel)
            .SetEnable(offer.IsAvailable)
            .SetTitle(TextLoader?.Get(offer.GetTextId()) ?? "");
    }

    private void AttachHandlers()
    {
        // The flag keeps a repeated ShowView from adding the handlers twice, which would make one
        // press buy twice. A subscription added here needs its counterpart in DetachHandlers.
        if (_isHasHandlers || _view == null) return;
        _isHasHandlers = true;
        var panel = _view.UpgradePanel;
        if (panel?.GetButton(UpgradeButtonKind.MaxSpeed) is { } speed) speed.EventClick += _buySpeed;
        if (panel?.GetButton(UpgradeButtonKind.ExtraBonus) is { } bonus) bonus.EventClick += _buyBonus;
        if (panel?.GetButton(UpgradeButtonKind.Steering) is { } steering) steering.EventClick += _buyHandling;
        if (_view.ContinueButton != null) _view.ContinueButton.EventClick += _continue;
        if (ImprovementsStore != null) ImprovementsStore.UpdateSaledImprovements += _saled;
    }

    private void DetachHandlers()
    {
        if (!_isHasHandlers || _view == null) return;
        _isHasHandlers = false;
        var panel = _view.UpgradePanel;
        if (panel?.GetButton(UpgradeButtonKind.MaxSpeed) is { } speed) speed.EventClick -= _buySpeed;
        if (panel?.GetButton(UpgradeButtonKind.ExtraBonus) is { } bonus) bonus.EventClick -= _buyBonus;
        if (panel?.GetButton(UpgradeButtonKind.Steering) is { } steering) steering.EventClick -= _buyHandling;
        if (_view.ContinueButton != null) _view.ContinueButton.EventClick -= _continue;
        if (ImprovementsStore != null) ImprovementsStore.UpdateSaledImprovements -= _saled;
    }
}
