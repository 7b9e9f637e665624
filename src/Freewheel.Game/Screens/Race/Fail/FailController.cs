using Freewheel.Kestrel;
using Freewheel.Race;
using Freewheel.Services;
using Freewheel.Shell;

namespace Freewheel.Screens.Race;

/// <summary>
/// The screen after the rider crashes: revive by rewarded video at the last checkpoint at once, and after 2.5 s a
/// restart of the track (in a boss race a restart and a skip to the next level), each maybe after an interstitial.
/// A revive video that fails or is skipped restarts the track. Restart and skip let go of the buttons at once, a
/// revive when its video ends, so no press is taken twice.
/// </summary>
public sealed class FailController : ISystem, IController
{
    /// <summary>Seconds before the restart and skip are offered.</summary>
    public const float RestartDelay = 2.5f;

    private FailView? _view;
    private DelayedCall? _tm;
    private bool _isHasHandlers;
    private bool _bannerActive;
    private readonly Action _revive, _restart, _skip, _restartSkipShown, _bannerShown, _restartLevel, _loadNextLevel, _reviveBehindLoading;
    private readonly RewardedDelegate _reviveSucceeded, _reviveFailed, _videoReady;

    public FailController()
    {
        _revive = ReviveHandler;
        _restart = RestartHandler;
        _skip = SkipHandler;
        _restartSkipShown = () => _view?.ShowRestartSkip();
        _bannerShown = () => BillboardAds?.SetBannerActive(_bannerActive);
        _restartLevel = RestartLevel;
        _loadNextLevel = LoadNextLevel;
        _reviveBehindLoading = () => Level?.Revive();
        _reviveSucceeded = ReviveSucceeded;
        _reviveFailed = ReviveFailed;
        _videoReady = () => { if (_view?.btnReviveRef is not null) _view.btnReviveRef.IsLoading = false; };
    }

    [Inject] public Game? Game { get; set; }
    private ILevelController? _level;
    private ADDelaysCounter? _adDelays;

    /// <summary>The level flow; the run's level controller when not set.</summary>
    public ILevelController? Level { get => _level ?? LevelController.Instance; set => _level = value; }

    /// <summary>The interstitial cooldown; the game's when not set.</summary>
    public ADDelaysCounter? AdDelays { get => _adDelays ?? Game?._adDelaysCounter; set => _adDelays = value; }

    /// <summary>The finished level count; the level controller's when not set.</summary>
    public IUserConfig? UserConfig { get; set; }

    /// <summary>The finish processor; the level flow's when not set.</summary>
    public IFinishProcessor? FinishProcessor { get; set; }

    /// <summary>The boss race as the level flow sees it; the level flow's when not set.</summary>
    public INewBossSystem? NewBossSystem { get; set; }

    private IBossRaceSession? _bossRace;

    /// <summary>The boss race's own operations; the run's boss races when not set (none: a skip only loads the next level).</summary>
    public IBossRaceSession? BossRace { get => _bossRace ?? Freewheel.Race.NewBossSystem.Instance; set => _bossRace = value; }

    /// <summary>The in-game menu ad unit; none means no unit over the bottom bar.</summary>
    public IBillboardAdsManager? BillboardAds { get; set; }

    /// <summary>The view, or null before it is made.</summary>
    public FailView? View => _view;

    public bool IsActive => _view?.Active ?? false;

    public void AddedToEngine()
    {
        KesInject.Inject(this);
        BillboardAds ??= OptionalServices.Find<IBillboardAdsManager>();
        if (Game is not null) _view = ScreenPattern.CreateView<FailView>(Game);
        if (_view is not null) KesInject.InjectMono(_view);
    }

    public void RemovedFromEngine() => _view = null;

    public void Release() => _view = null;

    public FailController SetTrack(int aLevel)
    {
        _view?.SetTrack(aLevel);
        return this;
    }

    public FailController Show()
    {
        RaceAds.SetBannerVisible(false);
        ShowView();
        return this;
    }

    public FailController Hide()
    {
        RaceAds.SetBannerVisible(true);
        HideView();
        return this;
    }

    public void ShowView()
    {
        if (_view is null) return;
        AttachHandlers();
        _bannerActive = false;
        float topOffset = 0f;
        BillboardAds?.TryShowBanner(BannerPlacement.Fail, out _bannerActive, out topOffset);
        _view.SetBottomBackgroundTop(topOffset);
        _view.OnShow(_bannerShown);
        _view.HideRestartSkip();
        _view.Show();
        _view.ShowRevive();
        var rewarded = AdWrapper.Rewarded;
        bool ready = rewarded?.IsReady ?? false;
        if (_view.btnReviveRef is not null) _view.btnReviveRef.IsLoading = !ready;
        if (!ready) rewarded?.OnReady(_videoReady);
        _view.SetBossLayout(Boss?.IsActive ?? false);
        _tm?.Kill();
        _tm = KesDelayed.Call(RestartDelay, _restartSkipShown);
    }

    public void HideView()
    {
        DetachHandlers();
        _tm?.Kill();
        _tm = null;
        BillboardAds?.SetBannerActive(false);
        if (_view is not null && _view.Active) _view.Hide();
    }

    private IFinishProcessor? Finish => FinishProcessor ?? LevelController.Instance?._finishProcessor;

    private INewBossSystem? Boss => NewBossSystem ?? LevelController.Instance?.NewBossSystem;

    private int LevelId => Level?.CurrentLevelId ?? 1;

    private void ReviveHandler()
    {
        Finish?.Deactivate();
        var rewarded = AdWrapper.Rewarded;
        if (rewarded is null || !rewarded.IsReady) return;
        rewarded.OnSuccess(_reviveSucceeded).OnFailure(_reviveFailed).Show(AdPlacements.RVReviveFail);
    }

    private void ReviveSucceeded()
    {
        AttributionTracker.TrackReward();
        EndOffer();
        StatsWrapper.Track(TrackID.Revive, "level", Level?.GetCurrentLevelNameInAnalyticsFormat());
        RaceAds.SetBannerVisible(false);
        BillboardAds?.SetBannerActive(false);
        RaceAds.BehindLoading(_reviveBehindLoading);
    }

    private void ReviveFailed()
    {
        EndOffer();
        RestartLevel();
    }

    // The video has ended: nothing on the screen may be pressed again.
    private void EndOffer()
    {
        DetachHandlers();
        _tm?.Kill();
        _tm = null;
        _view?.HideRevive();
        _view?.HideRestartSkip();
    }

    private void RestartHandler()
    {
        Finish?.Deactivate();
        RaceAds.SetBannerVisible(false);
        DetachHandlers();
        var boss = Boss;
        bool bossAllows = !(boss?.IsActive ?? false) || (BossRace?.InterEnabled ?? 0) == 1;
        if (bossAllows && RaceAds.CanShowInterstitial(AdDelays, LevelId))
            RaceAds.ShowInterstitialThen(AdPlacements.InterRestartFail, _restartLevel.Invoke);
        else RestartLevel();
    }

    private void SkipHandler()
    {
        Finish?.Deactivate();
        RaceAds.SetBannerVisible(false);
        DetachHandlers();
        if (RaceAds.CanShowInterstitial(AdDelays, LevelId))
            RaceAds.ShowInterstitialThen(AdPlacements.InterFailSkip, _loadNextLevel.Invoke);
        else LoadNextLevel();
    }

    private void RestartLevel()
    {
        LevelController.IsRestartRequested = true;
        if (Level?.IsBossTrack ?? false) StatsWrapper.Track(TrackID.BossRaceRestart);
        BillboardAds?.SetBannerActive(false);
        RaceAds.BehindLoading(() =>
        {
            Hide();
            Level?.Restart();
        });
    }

    private void LoadNextLevel()
    {
        BillboardAds?.SetBannerActive(false);
        Hide();
        RaceAds.BehindLoading(() =>
        {
            BossRace?.FinishRace();
            Level?.LoadLevel(((UserConfig ?? LevelController.Instance?._userConfig)?.LevelFinishedId ?? 0) + 1);
        });
    }

    private void AttachHandlers()
    {
        if (_isHasHandlers || _view is null) return;
        _view.EventRevive += _revive;
        _view.EventRestart += _restart;
        _view.ClickSkip += _skip;
        _isHasHandlers = true;
    }

    private void DetachHandlers()
    {
        if (!_isHasHandlers || _view is null) return;
        _view.EventRevive -= _revive;
        _view.EventRestart -= _restart;
        _view.ClickSkip -= _skip;
        _isHasHandlers = false;
    }
}
