/*
 * Runs the boss loss screen and carries out the player's choice. AddedToEngine creates the view
 * and must come first. Show hides the banner, then ShowView ends the race, asks for a billboard
 * unit and opens the view; Hide reverses the banner and billboard steps. Restart may pass through
 * an interstitial before RestartRace, while skip moves on directly. Both give the view a hide
 * callback and then hide, so the track reload starts from the view's hiding.
 */
using Freewheel.Kestrel;
using Freewheel.Race;
using Freewheel.Services;
using Freewheel.Shell;

namespace Freewheel.Screens.Race;

/// <summary>
/// The boss lost screen: restart the boss race (after an interstitial when boss races allow them and one is due) or
/// skip to the next level. Either press lets go of both buttons, so the race restarts or moves on once.
/// </summary>
public sealed class BossDebriefingFailController : ISystem, IController
{
    private BossDebriefingFailView? _view;
    private bool _isHasHandlers;
    /// <summary>
    /// Written by ShowView and read later by _bannerShown, which carries the answer of
    /// TryShowBanner over to the view's show callback.
    /// </summary>
    private bool _bannerActive;
    private readonly Action _restart, _skip, _bannerShown, _restartBehindLoading, _loadNextBehindLoading;

    public BossDebriefingFailController()
    {
        _restart = RestartHandler;
        _skip = SkipHandler;
        _bannerShown = () => BillboardAds?.SetBannerActive(_bannerActive);
        // Level is looked up when the restart runs, so a level controller set or replaced after
        // construction is the one used.
        _restartBehindLoading = () => RaceAds.BehindLoading(() => Level?.Restart());
        _loadNextBehindLoading = () => RaceAds.BehindLoading(LoadNextLevel);
    }

    [Inject] public Game? Game { get; set; }
    public IUserConfig? UserConfig { get; set; }
    private ILevelController? _level;
    private ADDelaysCounter? _adDelays;
    private NewBossSystem? _boss;

    /// <summary>
    /// A value set from outside wins; otherwise each read asks for the current
    /// LevelController.Instance, so nothing stale is held.
    /// </summary>
    public ILevelController? Level { get => _level ?? LevelController.Instance; set => _level = value; }

    public ADDelaysCounter? AdDelays { get => _adDelays ?? Game?._adDelaysCounter; set => _adDelays = value; }

    /// <summary>The finish processor; the level flow's when not set.</summary>
    public IFinishProcessor? FinishProcessor { get; set; }

    /// <summary>The in-game menu ad unit; none means no unit over the bottom bar.</summary>
    public IBillboardAdsManager? BillboardAds { get; set; }

    /// <summary>The boss races; the run's when not set.</summary>
    public NewBossSystem? Boss { get => _boss ?? NewBossSystem.Instance; set => _boss = value; }

    public BossDebriefingFailView? View => _view;

    public bool IsActive => _view?.Active ?? false;

    public void AddedToEngine()
    {
        KesInject.Inject(this);
        UserConfig ??= OptionalServices.Find<IUserConfig>();
        if (Game is not null) _view = ScreenPattern.CreateView<BossDebriefingFailView>(Game, BossDebriefingFailViewBuilder.Path);
        if (_view is not null) KesInject.InjectMono(_view);
    }

    public void RemovedFromEngine() => _view = null;

    public void Release() => _view = null;

    public BossDebriefingFailController Show()
    {
        RaceAds.SetBannerVisible(false);
        ShowView();
        return this;
    }

    public BossDebriefingFailController Hide()
    {
        RaceAds.SetBannerVisible(true);
        HideView();
        return this;
    }

    public BossDebriefingFailController SetTrack(int aLevel)
    {
        _view?.SetTrack(aLevel);
        return this;
    }

    public BossDebriefingFailController OnHide(Action? aCallback)
    {
        _view?.OnHide(aCallback);
        return this;
    }

    public void ShowView()
    {
        if (_view is null) return;
        AttachHandlers();
        Boss?.FinishRace();
        // These two starting values matter: without a billboard manager the call below is skipped
        // along with its out results, leaving no unit and an offset of 0.
        _bannerActive = false;
        float topOffset = 0f;
        BillboardAds?.TryShowBanner(BannerPlacement.BossFailDebriefing, out _bannerActive, out topOffset);
        _view.SetBottomBackgroundTop(topOffset);
        // Registered before the view's Show, so the callback is in place when the slide begins.
        _view.OnShow(_bannerShown);
        _view.SetTrack(Level?.CurrentLevelId ?? 1);
        _view.Show();
    }

    public void HideView()
    {
        DetachHandlers();
        // Switches the unit off even if none was granted, so every way out of the screen ends with
        // it inactive.
        BillboardAds?.SetBannerActive(false);
        if (_view is not null && _view.Active) _view.Hide();
    }

    /// <summary>
    /// Resolved on each use: the assigned processor first, then the one held by the running level
    /// controller, or null when there is neither.
    /// </summary>
    private IFinishProcessor? Finish => FinishProcessor ?? LevelController.Instance?._finishProcessor;

    private void RestartHandler()
    {
        Finish?.Deactivate();
        RaceAds.SetBannerVisible(false);
        // Let go before the interstitial, not after it, so a second press while the ad is up
        // cannot start another restart. The detach inside Hide then finds nothing to do.
        DetachHandlers();
        // The setting has to be exactly 1; a missing boss system counts as 0 and restarts without
        // an ad. When an ad is shown, RestartRace is passed along as the step that follows it.
        if ((Boss?.InterEnabled ?? 0) == 1 && RaceAds.CanShowInterstitial(AdDelays, Level?.CurrentLevelId ?? 1))
            RaceAds.ShowInterstitialThen(AdPlacements.InterRestartFail, RestartRace);
        else RestartRace();
    }

    private void RestartRace()
    {
        // The boss race is started and the restart flag raised before hiding, so both are in place
        // by the time the callback reaches Level.Restart.
        Boss?.StartRace();
        LevelController.IsRestartRequested = true;
        _view?.OnHide(_restartBehindLoading);
        Hide();
    }

    private void SkipHandler()
    {
        A.Log("SkipHandler", nameof(BossDebriefingFailController));
        // The loss is recorded here and not when the screen opens, because a player who restarts
        // is still racing for the offer.
        Boss?.TryChangeCurrentOfferState(OfferLifeState.FinishRaceDidNotWin);
        DetachHandlers();
        _view?.OnHide(_loadNextBehindLoading);
        Hide();
    }

    private void LoadNextLevel() => RaceAds.LoadNextLevel(Level, UserConfig);

    private void AttachHandlers()
    {
        if (_isHasHandlers || _view is null) return;
        _view.ClickRestart += _restart;
        _view.ClickSkip += _skip;
        _isHasHandlers = true;
    }

    private void DetachHandlers()
    {
        if (!_isHasHandlers || _view is null) return;
        _view.ClickRestart -= _restart;
        _view.ClickSkip -= _skip;
        _isHasHandlers = false;
    }
}
