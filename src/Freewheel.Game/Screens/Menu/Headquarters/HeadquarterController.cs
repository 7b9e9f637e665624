/*
 * Runs the headquarters screen from opening to departure. ShowView connects the view's events,
 * brings the scene to the current grades and fills buttons and award page; Execute then keeps the
 * buttons over their objects. A click goes through OnUpgradeButtonClicked, by coins or by rewarded
 * video, to ExecuteUpgradeFlow, which raises the grade, animates the bar and opens the popup when
 * an award is reached. _isButtonsDisabled blocks upgrades and exit from the start of that flow
 * until the bar or the popup is done. AddedToEngine must come first, since it creates the view.
 */
using Freewheel.Economy;
using Freewheel.Economy.Headquarters;
using Freewheel.Engine.Storage;
using Freewheel.Kestrel;
using Freewheel.Race;
using Freewheel.Rider;
using Freewheel.Screens.Race;
using Freewheel.Services;
using Freewheel.Shell;
using HqPlayer = Freewheel.Economy.Headquarters.Player;

namespace Freewheel.Screens.Headquarters;

/// <summary>
/// The headquarters screen over the headquarters scene: an upgrade button follows each object on screen with its
/// price (the very first upgrade free, then coins, or a rewarded video while the wallet is short), the award page
/// fills as the grades rise, a newly won stunt is presented in the popup, and the way back leaves through an
/// optional interstitial and the loading screen to the next level. The click decides by coins alone.
/// </summary>
public sealed class HeadquarterController : ISystem, IController, IExecuteSystem
{
    public const string KeyHqOpenedKey = "HeadquarterController_HqOpenedKey";
    public const float FillDuration = 0.5f;

    private HeadquarterView? _view;
    /// <summary>
    /// Keeps a repeated ShowView from subscribing twice, which would handle each click twice.
    /// </summary>
    private bool _isHasHandlers;
    private bool _isExecuted;
    private bool _isButtonsDisabled;
    /// <summary>
    /// First stage of the page drawn last; null until one is drawn, so the first refresh counts as
    /// a page change and places the bar.
    /// </summary>
    private int? _previousStartStage;
    /// <summary>
    /// Sets both the page length and each slot's share of the bar: 100 / 5 = 20 percent.
    /// </summary>
    private readonly int _itemsPerPage = 5;
    private readonly string _keyHqOpenedKey = KeyHqOpenedKey;

    private readonly EventHandler<UIButtonTrigger.UIButtonTriggerArgs> _upgradeClicked;
    private readonly Action _exitClicked, _leave, _popupClosed;
    private readonly RewardedDelegate _videoReady, _noop;
    /// <summary>
    /// The purchase waiting for its video. The success callback takes no arguments, so the click
    /// stores kind, grade and price here before the video is shown.
    /// </summary>
    private ImprovementKind _rewardedKind;
    private int _rewardedStage;
    private ImprovementPrice _rewardedPrice;
    private readonly RewardedDelegate _rewardedSucceeded;

    public HeadquarterController()
    {
        _upgradeClicked = OnUpgradeButtonClicked;
        _exitClicked = OnExitButtonClicked;
        _leave = () =>
        {
            // Registered before hiding starts, so the next level loads even if the hide completes
            // at once.
            _view?.OnHideComplete(LoadNextLevel);
            HideView();
        };
        _popupClosed = OnPopupClosed;
        _videoReady = OnVideoReady;
        _noop = static () => { };
        _rewardedSucceeded = OnRewardedSucceeded;
    }

    [Inject] public Game? Game { get; set; }
    [Inject] public IUserConfig? _userConfig { get; set; }
    [Inject] public IWallet? Wallet { get; set; }
    [Inject] public ILevelController? _levelController { get; set; }
    [Inject] public HeadquarterSystem? HqSystem { get; set; }
    private StuntSystem? _stuntSystem;

    /// <summary>The stunt unlock list; the race's stunt system when not set (the headquarters opens from a run that has one).</summary>
    public StuntSystem? StuntSystem { get => _stuntSystem ?? Game?._stuntSystem; set => _stuntSystem = value; }
    [Inject] public ADDelaysCounter? ADDelaysCounter { get; set; }

    /// <summary>The boss race as the level flow sees it; the level flow's when not set.</summary>
    public INewBossSystem? NewBossSystem { get; set; }

    /// <summary>The headquarters scene and its demo rider; the loaded ones when not set.</summary>
    public HeadquarterScene? Scene { get; set; }

    public HqPlayer? DemoRider { get; set; }

    public HeadquarterView? View => _view;

    public bool IsActive => _view?.Active ?? false;

    public bool IsButtonsDisabled => _isButtonsDisabled;

    public void AddedToEngine()
    {
        // Game arrives by injection, so this must precede the view's creation. Without Game there
        // is no view, and ShowView returns at once.
        KesInject.Inject(this);
        if (Game is not null) _view = ScreenPattern.CreateView<HeadquarterView>(Game);
    }

    public void RemovedFromEngine() => Release();

    public void Release()
    {
        _view?.Release();
        _view = null;
    }

    public HeadquarterController OnShowComplete(Action? callback)
    {
        _view?.OnShowComplete(callback);
        return this;
    }

    public HeadquarterController OnHideComplete(Action? callback)
    {
        _view?.OnHideComplete(callback);
        return this;
    }

    public HeadquarterController Show()
    {
        ShowView();
        return this;
    }

    public HeadquarterController Hide()
    {
        HideView();
        return this;
    }

    public void ShowView()
    {
        if (_view is null) return;
        if (!_isHasHandlers)
        {
            _view.UpgradeButtonClicked += _upgradeClicked;
            _view.ExitButtonClicked += _exitClicked;
            _isHasHandlers = true;
        }
        _isExecuted = true;
        InGame?.ShowCoins(true);
        UpdateViewMoneyValue();
        var scene = CurrentScene;
        // Brings the scene's objects to their current grades before the view appears. An
        // improvement kind missing from this list would not be updated here.
        foreach (var kind in (ReadOnlySpan<ImprovementKind>)[ImprovementKind.RaceTrack, ImprovementKind.Ramp1, ImprovementKind.Ramp2, ImprovementKind.Ramp3, ImprovementKind.Statue])
            scene?.SetImprovementKindStage(kind, Grade(kind), false);
        // The tutorial shows only while no upgrade has been bought; ExecuteUpgradeFlow turns it
        // off.
        _view.SetTutorialEnabled(StagesSum == 0);
        _view.SetButtonTargets(scene?.ImprovementKindTargets ?? []);
        _view.Show();
        UpdateGradeValues();
        UpdateViewMoneyValue();
        TrackAnalytics();
        CurrentRider?.StartMoving();
    }

    public void HideView()
    {
        if (_isHasHandlers && _view is not null)
        {
            _view.UpgradeButtonClicked -= _upgradeClicked;
            _view.ExitButtonClicked -= _exitClicked;
            _isHasHandlers = false;
        }
        // Stops the per-frame button positioning. The view's Hide is called only while it is
        // active, so a second call does not hide it again.
        _isExecuted = false;
        if (_view is not null && _view.Active) _view.Hide();
    }

    public void Execute()
    {
        if (_isExecuted) _view?.UpdateButtonsPosition();
    }

    private HeadquarterScene? CurrentScene => Scene ?? HeadquarterScene.Instance;

    private HqPlayer? CurrentRider => DemoRider ?? HqPlayer.Instance;

    private static InGameController? InGame => KesEngine.Get<Menu>()?.GetController<InGameController>();

    private int StagesSum => HqSystem?.GetStagesSum() ?? 0;

    private int Grade(ImprovementKind kind) => HqSystem?.GetGradeByImprovementKind(kind) ?? 0;

    private List<(int HeadquarterStage, StuntKind StuntKind, int StuntStage)> Awards =>
        StuntSystem?.GetHeadquarterStagesStuntLockedList() ?? [];

    private void UpdateViewMoneyValue() => InGame?.SetCoins(Wallet?.Money ?? 0);

    /// <summary>The number of awards the stages sum has reached.</summary>
    public int GetUnlockedAmount() => Unlocked(Awards, StagesSum);

    /// <summary>
    /// Counts the thresholds at or below the sum: thresholds 2, 5 and 9 with a sum of 5 give 2. The
    /// result also serves as the stage number of the latest award, as ExecuteUpgradeFlow uses it.
    /// The list needs no particular order.
    /// </summary>
    private static int Unlocked(List<(int HeadquarterStage, StuntKind StuntKind, int StuntStage)> awards, int sum)
    {
        var u = 0;
        foreach (var a in awards)
            if (a.HeadquarterStage <= sum) u++;
        return u;
    }

    /// <summary>Where the fill bar stands, in percent: the page's won slots and the way to the next award's threshold.</summary>
    public float GetCurrentFillTarget(bool toNext)
    {
        var awards = Awards;
        var sum = StagesSum;
        var u = Unlocked(awards, sum);
        // b becomes the highest threshold reached, or 0 before the first award; n becomes the
        // lowest one still ahead, or -1 when none is left.
        int b = 0, n = -1;
        foreach (var a in awards)
        {
            if (a.HeadquarterStage <= sum) b = Math.Max(b, a.HeadquarterStage);
            else if (n < 0 || a.HeadquarterStage < n) n = a.HeadquarterStage;
        }
        var slot = 100f / _itemsPerPage;
        // Won slots count within the page only. With thresholds 2, 5 and 9 and a sum of 6, two
        // awards give 40 percent.
        var fill = slot * (u % _itemsPerPage);
        // Adds the share of the way from b to n. In the same example (6 - 5) / 4 of a 20 percent
        // slot makes 45, and toNext counts one more upgrade and makes 50. With no award ahead
        // nothing is added.
        if (n >= 0 && n > b) fill += ((toNext ? 1 : 0) + sum - b) / (float)(n - b) * slot;
        return fill;
    }

    public void UpdateGradeValues()
    {
        if (_view is null) return;
        var awards = Awards;
        var sum = StagesSum;
        // With no threshold above the sum, which includes an empty list, the award group is
        // hidden; the upgrade buttons are still refreshed.
        var anyAhead = false;
        foreach (var a in awards) anyAhead |= a.HeadquarterStage > sum;
        if (!anyAhead) _view.SetAwardGroupVisible(false);
        else
        {
            _view.SetAwardGroupVisible(true);
            var u = Unlocked(awards, sum);
            // Integer division picks the page: 7 awards give start 5 and stages 6 to 10. At
            // exactly 5 awards the page has already turned, and its slots are all still locked.
            var start = _itemsPerPage * (u / _itemsPerPage);
            var first = start + 1;
            var changed = _previousStartStage != first;
            _previousStartStage = first;
            _view.SetProgressBarRange(first, start + _itemsPerPage, u);
            // Places the bar directly only on a page change. On the same page the upgrade
            // animation has already brought it to this value, because its target counted the
            // upgrade in advance.
            if (changed) _view.SetProgressFillPercent(GetCurrentFillTarget(false), 0f);
        }
        UpdateUpgradeButtonsValues();
    }

    private void UpdateUpgradeButtonsValues()
    {
        if (_view is null || HqSystem is null) return;
        var rewarded = AdWrapper.Rewarded;
        var ready = rewarded?.IsReady ?? false;
        foreach (var entry in _view._upgradeButtonKinds)
        {
            var kind = entry.ImprovementKind;
            // No price for the next grade means nothing more to buy for this object, so its button
            // goes.
            if (!HqSystem.TryGetPriceByGradeLevel(kind, Grade(kind) + 1, out var price))
            {
                _view.SetUpgradeButtonEnabled(kind, false);
                continue;
            }
            price = PriceShown(price);
            _view.SetUpgradeButtonEnabled(kind, true);
            _view.UpdateUpgradeButtonValue(kind, price);
            // The preloader covers a button that depends on a video until one is ready.
            _view.SetUpgradeButtonsPreloaderEnabled(kind, price.IsRewardOnly && !ready);
        }
        // The chain in OnUpgradeButtonClicked passes a no-op to OnReady, so each refresh hands
        // over the real callback again, and waiting preloaders go once a video arrives.
        rewarded?.OnReady(_videoReady);
    }

    private ImprovementPrice PriceShown(ImprovementPrice price)
    {
        // Checked first, so before any upgrade the button shows zero coins and not a video. The
        // with expressions work on a copy and leave the given price as it was.
        if (StagesSum == 0) return price with { Coins = 0 };
        // With 80 coins and a price of 100 the button offers a video. This affects the display;
        // the click compares wallet and price again.
        if ((Wallet?.Money ?? 0) < price.Coins) return price with { IsRewardOnly = true };
        return price;
    }

    private void OnVideoReady()
    {
        if (_view is null || HqSystem is null) return;
        // Skips kinds without a next grade, whose buttons UpdateUpgradeButtonsValues has disabled.
        foreach (var entry in _view._upgradeButtonKinds)
            if (HqSystem.TryGetPriceByGradeLevel(entry.ImprovementKind, Grade(entry.ImprovementKind) + 1, out _))
                _view.SetUpgradeButtonsPreloaderEnabled(entry.ImprovementKind, false);
    }

    private void OnUpgradeButtonClicked(object? sender, UIButtonTrigger.UIButtonTriggerArgs args)
    {
        if (_isButtonsDisabled || _view is null || HqSystem is null) return;
        HeadquarterView.UpgradeButtonKind? clicked = null;
        foreach (var entry in _view._upgradeButtonKinds)
        {
            // An entry must match both the trigger in the arguments and the sender; if none does,
            // the click is dropped.
            if (!entry.UIButtonTrigger.IsTriggerEqual(args.UIButtonTrigger)) continue;
            if (ReferenceEquals(entry.UIButtonTrigger, sender)) clicked = entry;
        }
        if (clicked is null) return;
        var kind = clicked.ImprovementKind;
        var stage = Grade(kind);
        if (!HqSystem.TryGetPriceByGradeLevel(kind, stage + 1, out var price)) return;
        var money = Wallet?.Money ?? 0;
        // Coins decide here, not the video mark on the button: coins earned since the last refresh
        // are used even if it still offers a video. While StagesSum is 0 this branch is taken
        // whatever the wallet holds.
        if (money >= price.Coins || StagesSum == 0)
        {
            StatsWrapper.Track(TrackID.HQ_StageUpdatedSoft,
            [
                ("kind", kind.ToString()),
                ("stage", (stage + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)),
                ("cost", price.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            ]);
            Wallet?.SpendMoney(price.Coins);
            ExecuteUpgradeFlow(kind, price);
            UpdateViewMoneyValue();
            return;
        }
        var rewarded = AdWrapper.Rewarded;
        // Too few coins and no video ready: the click has no effect.
        if (rewarded is null || !rewarded.IsReady) return;
        _rewardedKind = kind;
        _rewardedStage = stage;
        _rewardedPrice = price;
        rewarded.OnSuccess(_rewardedSucceeded).OnClick(_noop).OnClosed(_noop).OnOpened(_noop).OnReady(_noop).OnFailure(_noop)
            .Show(AdPlacements.RVHeadquarterUpgrade);
    }

    /// <summary>
    /// Uses the kind, grade and price stored at the click and takes no coins, as the video was the
    /// payment.
    /// </summary>
    private void OnRewardedSucceeded()
    {
        StatsWrapper.Track(TrackID.HQ_StageUpdatedRV,
        [
            ("kind", _rewardedKind.ToString()),
            ("stage", (_rewardedStage + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)),
        ]);
        ExecuteUpgradeFlow(_rewardedKind, _rewardedPrice);
    }

    private void ExecuteUpgradeFlow(ImprovementKind kind, ImprovementPrice price)
    {
        if (_view is null || HqSystem is null) return;
        _view.SetTutorialEnabled(false);
        // The count and the target must be read before UpdateGrade. Read afterwards, the fifth
        // award would already have turned the page and the bar would aim at 0 instead of 100
        // percent.
        var before = GetUnlockedAmount();
        var target = GetCurrentFillTarget(true);
        HqSystem.UpdateGrade(kind);
        var after = GetUnlockedAmount();
        // Set before the animation starts; each path below has to clear it, directly or through
        // OnPopupClosed, or upgrades and exit stay blocked.
        _isButtonsDisabled = true;
        _view.SetProgressFillPercent(target, FillDuration, () =>
        {
            // The object in the scene changes only when the bar has finished filling.
            CurrentScene?.SetImprovementKindStage(kind, Grade(kind), true);
            // No threshold was crossed, so the page is refreshed and the buttons are released
            // without a popup.
            if (after == before)
            {
                UpdateGradeValues();
                _isButtonsDisabled = false;
                return;
            }
            _view.UnlockAwardElementByStage(after, () =>
            {
                // Dims the award page and takes away buttons and exit while the popup is open. The
                // page itself is refreshed in OnPopupClosed, so it does not turn behind the popup.
                _view.SetProgressGroupAlpha(0.3f);
                DisableAllUpgradeButtons();
                _view.SetExitButtonEnabled(false);
                KesEngine.Get<Menu>()?.GetController<HeadquarterPopupController>()?.OnClose(_popupClosed).SetStage(after).Show();
            });
        });
    }

    private void OnPopupClosed()
    {
        _view?.SetProgressGroupAlpha(1f);
        // Also brings back the upgrade buttons that were disabled for the popup, except those with
        // no next grade.
        UpdateGradeValues();
        _isButtonsDisabled = false;
        _view?.SetExitButtonEnabled(true);
    }

    private void DisableAllUpgradeButtons()
    {
        if (_view is null) return;
        foreach (var entry in _view._upgradeButtonKinds) _view.SetUpgradeButtonEnabled(entry.ImprovementKind, false);
    }

    private void OnExitButtonClicked()
    {
        if (_isButtonsDisabled) return;
        CurrentRider?.StopMoving();
        // Takes the level from the running level controller, then the injected one, and falls back
        // to 1, which counts as the first track in the check below.
        var levelId = LevelController.Instance?.CurrentLevelId ?? _levelController?.CurrentLevelId ?? 1;
        if ((AdWrapper.Interstitial?.IsReady ?? false) && (ADDelaysCounter?.CanShowInterstitial ?? false)
            && (UserConfig.IsInterstitialShowingAtFirstTrack || levelId != 1))
            TryShowInterstitial();
        RaceAds.SetBannerVisible(false);
        // Leaving does not wait for an interstitial: the loading screen starts whether or not one
        // was shown, and _leave then hides the view and loads the next level.
        RaceAds.BehindLoading(_leave);
    }

    private void TryShowInterstitial()
    {
        var boss = NewBossSystem ?? LevelController.Instance?.NewBossSystem;
        var interstitial = AdWrapper.Interstitial;
        // Repeats the readiness, delay and first track checks and adds the boss race: while one is
        // active no interstitial appears.
        if (!AdWrapper.IsReady() || interstitial is null || !interstitial.IsReady || (boss?.IsActive ?? false)
            || !(ADDelaysCounter?.CanShowInterstitial ?? false)
            || !(UserConfig.IsInterstitialShowingAtFirstTrack || (_levelController?.CurrentLevelId ?? 1) != 1)) return;
        interstitial.OnOpened(AttributionTracker.TrackInter).OnReady(static () => { }).OnClosed(static () => { }).Show(AdPlacements.InterHQUpgrade);
    }

    private void LoadNextLevel() => LevelController.Instance?.LoadNextLevel();

    private void TrackAnalytics()
    {
        StatsWrapper.Track(TrackID.HQ_Opened);
        var store = KeyValueStore.Current;
        // The stored 1 limits the unique event to the first opening recorded in this store, while
        // HQ_Opened above goes out each time the screen is shown.
        if (store.GetInt(_keyHqOpenedKey) == 1) return;
        StatsWrapper.Track(TrackID.HQ_Opened_Unique);
        store.SetInt(_keyHqOpenedKey, 1);
    }
}
