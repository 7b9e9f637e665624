/*
 * Runs the results screen from its opening to the garage load. ShowView fills the view, credits
 * the base coins and schedules the no-thanks button. From there a claim goes through the rewarded
 * video and a no-thanks through an optional interstitial, and both meet in CollectCoins, whose
 * timed steps end in LoadGarage. The steps share one task timeline, the view's reward figure and
 * the _isCollecting flag. AddedToEngine must run first, because it creates the view the other
 * methods need.
 */
using Freewheel.Economy;
using Freewheel.Kestrel;
using Freewheel.Race;
using Freewheel.Services;
using Freewheel.Shell;

namespace Freewheel.Screens.Race;

/// <summary>
/// The results screen after a regular finish. The race's coins are credited as it opens; a rewarded video claims
/// the multiplier shown when its button is pressed, credited the moment the video pays (the flying coins only show
/// it). Either way the screen ends with 40 coins flying into the HUD's counter and the garage loading.
/// </summary>
public sealed class DebreifingController : ISystem, IController, Feedback.IDebriefingLoad
{
    /// <summary>The resource path of the view's template.</summary>
    public static readonly string ViewPath = ScreenPattern.ViewPath(nameof(DebreifingView));

    /// <summary>Coins that fly for any reward above 0.</summary>
    public const int FlyingCoinsAmount = 40;

    /// <summary>Raised each time the view has finished appearing.</summary>
    public event Action? Load;

    private DebreifingView? _view;
    private bool _isHasHandlers;
    /// <summary>
    /// Set once the coins start to collect and cleared by the next ShowView; it stops a second
    /// no-thanks or ad callback from starting the ending again.
    /// </summary>
    private bool _isCollecting;
    /// <summary>
    /// What the ad unit answered in ShowView, held until the view has finished appearing, when the
    /// unit is really turned on.
    /// </summary>
    private bool _bannerActive;
    /// <summary>
    /// The only running timeline: the delayed no-thanks button first, the coin flight later.
    /// </summary>
    private KesTaskManager? _tm;
    private readonly ClaimDebreifingDelegate _claimHandler;
    private readonly Action _noThanksHandler;
    private readonly Action _onShown;
    private readonly Action _showNoThanks;

    /// <summary>The multiplier shown when the claim button was pressed.</summary>
    public float aFactorUserClaim;

    public DebreifingController()
    {
        _claimHandler = ClaimHandler;
        _noThanksHandler = NoThanksHandler;
        _onShown = () =>
        {
            if (_bannerActive) BillboardAds?.SetBannerActive(true);
            Load?.Invoke();
        };
        _showNoThanks = () => _view?.ShowNoThanksButton(true);
    }

    [Inject] public Game? Game { get; set; }
    public IFinishCoinsSystem? FinishCoinsSystem { get; set; }
    public IWallet? Wallet { get; set; }
    public ADDelaysCounter? ADDelaysCounter { get; set; }
    public ILevelController? LevelController { get; set; }
    public IRaceEndScreens? Screens { get; set; }

    /// <summary>The in-game menu ad unit over the bottom card; none means no unit.</summary>
    public IBillboardAdsManager? BillboardAds { get; set; }

    public DebreifingView? View => _view;

    public bool IsActive => _view?.Active ?? false;

    private int AmountCurrentLevel => FinishCoinsSystem?.AmountCurrentLevel ?? 0;

    private static Menu? Menu => KesEngine.Get<Menu>();

    public void AddedToEngine()
    {
        KesInject.Inject(this);
        // Only fills what is still unset, so a service assigned before this call wins over the
        // registered one.
        FinishCoinsSystem ??= OptionalServices.Find<IFinishCoinsSystem>();
        Wallet ??= OptionalServices.Find<IWallet>();
        ADDelaysCounter ??= OptionalServices.Find<ADDelaysCounter>();
        LevelController ??= OptionalServices.Find<ILevelController>();
        Screens ??= OptionalServices.Find<IRaceEndScreens>();
        BillboardAds ??= OptionalServices.Find<IBillboardAdsManager>();
        if (Game == null) return;
        _view = ScreenPattern.CreateView<DebreifingView>(Game, ViewPath);
        if (_view != null) _view.TextLoader = Game.TextLoader;
    }

    public void RemovedFromEngine() => Release();

    public void Release()
    {
        // Stops the pending steps. The delayed coin animation is not on this timeline, but it
        // checks for a null view and ends there.
        _tm?.Kill();
        _view = null;
    }

    public DebreifingController Show()
    {
        AdWrapper.Banner?.Hide();
        ShowView();
        return this;
    }

    public DebreifingController Hide()
    {
        AdWrapper.Banner?.Show();
        HideView();
        return this;
    }

    /// <summary>
    /// Call once per finish, since each call credits the level's coins.
    /// </summary>
    public void ShowView()
    {
        if (_view == null) return;
        AttachHandler();
        _isCollecting = false;
        _bannerActive = false;
        // Stays 0 when there is no ad unit, which puts the bottom backdrop back at its authored
        // height after an earlier offset.
        float topOffset = 0f;
        BillboardAds?.TryShowBanner(BannerPlacement.Debriefing, out _bannerActive, out topOffset);
        _view.SetBottomBackgroundTop(topOffset);
        _view.OnNoThanks(_noThanksHandler).OnShown(_onShown).Show();
        // Read once so that the figure shown and the sum credited below are the same.
        var amount = AmountCurrentLevel;
        _view.SetReward(amount);
        _view.ShowClaimButton(true);
        var rewarded = AdWrapper.Rewarded;
        // The button also counts as loading when there is no rewarded unit at all.
        if (_view.btnClaimRef != null) _view.btnClaimRef.IsLoading = rewarded == null || !rewarded.IsReady;
        if (rewarded != null && !rewarded.IsReady) rewarded.EventReady += ClearLoading;
        // The no-thanks button appears after 2.5 s, unless a claim or the coin collection kills
        // this timeline first.
        RestartTasks().Delay(2.5f).InstantTask(_showNoThanks).Start();
        Wallet?.AddMoney(amount);
    }

    public void HideView()
    {
        if (_view == null) return;
        DetachHandler();
        BillboardAds?.SetBannerActive(false);
        // Drops the subscription if the screen closes before a video became ready.
        if (AdWrapper.Rewarded != null) AdWrapper.Rewarded.EventReady -= ClearLoading;
        if (_view.Active) _view.Hide();
    }

    public DebreifingController SetTrack(int aLevel) { _view?.SetTrack(aLevel); return this; }
    public DebreifingController SetPlace(int aPlace) { _view?.SetPlace(aPlace); return this; }
    public DebreifingController SetKnocks(int aKnocks) { _view?.SetKnocks(aKnocks); return this; }
    /// <summary>
    /// Changes the displayed reward without touching the wallet. ShowView sets the figure itself,
    /// so a value given before showing is replaced.
    /// </summary>
    public DebreifingController SetReward(int aReward) { _view?.SetReward(aReward); return this; }

    private void ClearLoading()
    {
        if (_view?.btnClaimRef != null) _view.btnClaimRef.IsLoading = false;
        // Unsubscribes itself, so it runs once per showing.
        if (AdWrapper.Rewarded != null) AdWrapper.Rewarded.EventReady -= ClearLoading;
    }

    private void ClaimHandler(float aFactor)
    {
        var rewarded = AdWrapper.Rewarded;
        // A press with no video ready is ignored and leaves the handler attached, so the player
        // can press again later.
        if (rewarded == null || !rewarded.IsReady || _view == null) return;
        // One claim per screen: the handler is gone before the video opens.
        DetachHandler();
        // Cancels the pending no-thanks reveal, which could otherwise bring that button up during
        // the claim.
        _tm?.Kill();
        // Stored because the video's callback arrives later and does not carry the multiplier.
        aFactorUserClaim = aFactor;
        _view.ShowClaimButton(false);
        rewarded.OnSuccess(OnClaimRewarded).OnFailure(OnClaimFailed).Show(AdPlacements.RVClaimX);
    }

    private void OnClaimRewarded()
    {
        AttributionTracker.TrackReward();
        _view?.ShowNoThanksButton(false);
        RequestClaimRewarded(new ClaimFactorArgs(aFactorUserClaim));
    }

    /// <summary>
    /// A failed video ends like a no-thanks: the base coins are already credited and no multiplier
    /// is applied.
    /// </summary>
    private void OnClaimFailed()
    {
        _view?.ShowNoThanksButton(false);
        NoThanksHandler();
    }

    /// <summary>
    /// Pays only the part above the base, which ShowView already credited: for 120 coins and a
    /// claim factor of 3, this adds 240 to make 360.
    /// </summary>
    private void RequestClaimRewarded(ClaimFactorArgs aArgs)
    {
        // Paid the moment the video pays: a game closed during the coins' flight keeps them.
        if (aArgs.ClaimFactor > 1) Wallet?.AddMoney(AmountCurrentLevel * (aArgs.ClaimFactor - 1));
        KesDelayed.Call(0.1f, ShowCoinAnimation);
    }

    private void ShowCoinAnimation()
    {
        if (_view == null) return;
        // Scales only the displayed figure, dropping any fraction: 25 at 1.5 becomes 37. It must
        // precede CollectCoins, which reads that figure.
        if (aFactorUserClaim > 1f) _view.Reward = (int)(_view.Reward * aFactorUserClaim);
        CollectCoins();
    }

    private void NoThanksHandler()
    {
        if (_view == null || _isCollecting) return;
        _view.ShowClaimButton(false);
        _view.ShowNoThanksButton(false);
        DetachHandler();
        var interstitial = AdWrapper.Interstitial;
        // A missing delay counter allows the interstitial here, whereas the shared gate in RaceAds
        // treats it as a refusal. CollectCoins waits for the ad to close, or runs at once without
        // one.
        if (interstitial != null && interstitial.IsReady && (ADDelaysCounter?.CanShowInterstitial ?? true))
            interstitial.OnOpened(AttributionTracker.TrackInter).OnClosed(CollectCoins).Show(AdPlacements.InterRestartFail);
        else
            CollectCoins();
    }

    private void CollectCoins()
    {
        if (_view == null || _isCollecting) return;
        _isCollecting = true;
        BillboardAds?.SetBannerActive(false);
        // Captured now because FlyCoins sets the view's reward to 0 before RaiseHudCoins needs the
        // sum.
        var collected = _view.Reward;
        // Replaces any pending no-thanks reveal. The coins fly at 1 s, the HUD counter rises at
        // 1.75 s and the garage load begins at 2.5 s.
        RestartTasks()
            .Delay(1f)
            .InstantTask(FlyCoins)
            .Delay(0.75f)
            .InstantTask(RaiseHudCoins, collected)
            .Delay(0.75f)
            .InstantTask(LoadGarage)
            .Start();
    }

    private void FlyCoins()
    {
        if (_view == null) return;
        // Has to be read before the reward is cleared on the next line, or no coins would fly.
        var count = _view.Reward != 0 ? FlyingCoinsAmount : 0;
        _view.Reward = 0;
        var hud = Menu?.GetController<InGameController>();
        Menu?.GetController<FlyingCoinsController>()?.SpawnCoins(count, _view.GetCoinsSpawnPoint(), hud?.GetCashBarPosition() ?? default);
    }

    private static void RaiseHudCoins(int aCollected)
    {
        var hud = Menu?.GetController<InGameController>();
        // Only the HUD's figure moves; the wallet was credited earlier.
        if (hud != null) hud.Coins += aCollected;
    }

    private void LoadGarage()
    {
        Hide();
        // Hide has just shown the banner again, so it is hidden once more for the loading screen.
        AdWrapper.Banner?.Hide();
        var loading = Menu?.GetController<LoadingController>();
        // The garage load starts from the loading screen's shown callback, so the switch happens
        // behind it; the curtain is lifted before the garage screen opens.
        loading?.OnShow(() => LevelController?.LoadGarage(() =>
        {
            loading.Hide();
            Screens?.ShowGarage();
        })).Show();
    }

    /// <summary>
    /// Returns a new timeline that is not running yet; the caller adds its steps and calls Start.
    /// </summary>
    private KesTaskManager RestartTasks()
    {
        _tm?.Kill();
        _tm = KesTaskManager.Do();
        return _tm;
    }

    private void AttachHandler()
    {
        if (_isHasHandlers || _view == null) return;
        _isHasHandlers = true;
        _view.EventClaim += _claimHandler;
    }

    /// <summary>
    /// Reached from a claim, a no-thanks and HideView, often more than once per showing; the flag
    /// turns the repeats into no-ops.
    /// </summary>
    private void DetachHandler()
    {
        if (!_isHasHandlers || _view == null) return;
        _isHasHandlers = false;
        _view.EventClaim -= _claimHandler;
    }
}
