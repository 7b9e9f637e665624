/*
 * Runs the boss win screen from its opening to the load of the next level. AddedToEngine has to
 * come first, because it creates the view and ShowView returns at once without one. ShowView
 * reports the win, attaches the button handlers and starts the no-thanks timer. A claim press only
 * starts a rewarded video; its success runs Award, which leaves by a timer, while NoThanksHandler
 * leaves at once. Both paths end in Leave, which hands the next level's load to the view as its
 * hide callback and then hides.
 */
using Freewheel.Economy;
using Freewheel.Kestrel;
using Freewheel.Race;
using Freewheel.Services;
using Freewheel.Shell;

namespace Freewheel.Screens.Race;

/// <summary>
/// The boss won screen: the boss's bicycle as the award, claimed by a rewarded video (given, selected, and the
/// offer ended), with no-thanks after 2.5 s; either way the next level loads behind the loading screen. A claim's
/// success lets go of both buttons, so the bicycle is given once.
/// </summary>
public sealed class BossDebriefingController : ISystem, IController
{
    public const float NoThanksDelay = 2.5f;
    public const float ClaimEffectDelay = 0.5f;
    public const float LeaveDelay = 2.5f;
    public const string _uniqueWonKeyPrefix = "BossDebriefingController_BossUniqueWonKey_";
    public const string _uniqueReceivedKeyPrefix = "BossDebriefingController_BossUniqueReceivedKey_";

    private BossDebriefingView? _view;
    /// <summary>
    /// True while the view's events hold _claim and _noThanks, so a second ShowView without a hide
    /// does not subscribe them twice.
    /// </summary>
    private bool _isHasHandlers;
    /// <summary>
    /// Set by the first Award and cleared by ShowView; while it is set, further claims, awards and
    /// declines return early.
    /// </summary>
    private bool _isClaimed;
    private DelayedCall? _delayShowNoThanks, _delayEffect, _delayLeave;
    private readonly Action _claim, _noThanks, _showNoThanks, _showEffect, _leave, _loadNextBehindLoading, _loadNext;
    private readonly RewardedDelegate _claimSucceeded, _videoReady;

    public BossDebriefingController()
    {
        _claim = ClaimHandler;
        _noThanks = NoThanksHandler;
        // The view is read when the timer fires, not when the delegate is made, so a view released
        // in the meantime is simply skipped.
        _showNoThanks = () => _view?.ShowNoThanksButton(true);
        _showEffect = () => _view?.ShowClaimEffect();
        _leave = Leave;
        _loadNext = LoadNextLevel;
        _loadNextBehindLoading = () => RaceAds.BehindLoading(_loadNext);
        _claimSucceeded = Award;
        _videoReady = () => { if (_view?.btnClaim is not null) _view.btnClaim.IsLoading = false; };
    }

    [Inject] public Game? Game { get; set; }
    [Inject] public TextLoader? TextLoader { get; set; }
    public ILeaderController? LeaderController { get; set; }
    public IBicyclesDictionary? BicyclesDictionary { get; set; }
    public IUserConfig? UserConfig { get; set; }
    public ILevelController? LevelController { get; set; }

    private NewBossSystem? _boss;

    /// <summary>The boss races; the run's when not set.</summary>
    public NewBossSystem? Boss { get => _boss ?? NewBossSystem.Instance; set => _boss = value; }

    public BossDebriefingView? View => _view;

    public bool IsActive => _view?.Active ?? false;

    public void AddedToEngine()
    {
        KesInject.Inject(this);
        // A service assigned before this call is kept; the lookup fills in only those still null.
        LeaderController ??= OptionalServices.Find<ILeaderController>();
        BicyclesDictionary ??= OptionalServices.Find<IBicyclesDictionary>();
        UserConfig ??= OptionalServices.Find<IUserConfig>();
        LevelController ??= OptionalServices.Find<ILevelController>();
        if (Game is not null) _view = ScreenPattern.CreateView<BossDebriefingView>(Game, BossDebriefingViewBuilder.Path);
        if (_view is not null) KesInject.InjectMono(_view);
    }

    public void RemovedFromEngine() => _view = null;

    public void Release() => _view = null;

    public BossDebriefingController Show()
    {
        ShowView();
        return this;
    }

    public BossDebriefingController Hide()
    {
        HideView();
        return this;
    }

    public BossDebriefingController OnHide(Action? aCallback)
    {
        _view?.OnHide(aCallback);
        return this;
    }

    /// <summary>
    /// Takes the leaderboard's position first, then the boss system's placement. With neither it
    /// gives 2, so an unknown result never counts as first place.
    /// </summary>
    private int CurrentPosition => LeaderController?.CurrentPosition ?? Boss?.PlayerPlacement ?? 2;

    public void ShowView()
    {
        if (_view is null) return;
        var boss = Boss;
        boss?.FinishRace();
        StatsWrapper.Track(TrackID.BossRaceWin);
        var bossId = boss?.CurrentBossId ?? BossId.Undefined;
        BossReports.ReportOnce(_uniqueWonKeyPrefix, TrackID.BossUniqueWon, bossId);
        // Reaching this screen is not enough to mark the offer as won: at position 2, for example,
        // the state is left for NoThanksHandler or Award to change.
        if (CurrentPosition == 1) boss?.TryChangeCurrentOfferState(OfferLifeState.FinishRaceWon);
        // The controller is reused between showings, so a claim left over from the last one would
        // make both buttons do nothing.
        _isClaimed = false;
        AttachHandlers();
        _view.SetTitle(Text(TextId.Reward));
        _view.Show(bossId);
        // Has to follow the view's Show, which switches both buttons off.
        _view.ShowClaimButton(true);
        RaceAds.WaitForVideo(_view.btnClaim, _videoReady);
        // Showing again before the old timer has run would otherwise leave two timers pending,
        // with only the newer one reachable by KillDelays.
        _delayShowNoThanks?.Kill();
        _delayShowNoThanks = KesDelayed.Call(NoThanksDelay, _showNoThanks);
    }

    public void HideView()
    {
        DetachHandlers();
        KillDelays();
        if (_view is not null && _view.Active) _view.Hide();
    }

    private void ClaimHandler()
    {
        var rewarded = AdWrapper.Rewarded;
        // With no video ready the press does nothing and the handlers stay attached, so the player
        // can press again later.
        if (_isClaimed || rewarded is null || !rewarded.IsReady) return;
        rewarded.OnSuccess(_claimSucceeded).Show(AdPlacements.RVBossDebriefing);
    }

    /// <summary>
    /// Runs as the video's success callback. It closes both ways out first, then records and gives
    /// the award, and only then schedules the effect and the exit.
    /// </summary>
    private void Award()
    {
        if (_isClaimed) return;
        _isClaimed = true;
        AttributionTracker.TrackReward();
        DetachHandlers();
        // If the video succeeds before the 2.5 s are up, the pending timer would bring no-thanks
        // back after it was hidden below.
        _delayShowNoThanks?.Kill();
        _view?.ShowClaimButton(false);
        _view?.ShowNoThanksButton(false);
        A.Log("ClaimHandler -> OnSuccess", nameof(BossDebriefingController));
        StatsWrapper.Track(TrackID.BossBikeGet);
        var boss = Boss;
        var bossId = boss?.CurrentBossId ?? BossId.Undefined;
        BossReports.ReportOnce(_uniqueReceivedKeyPrefix, TrackID.BossUniqueReceived, bossId);
        boss?.TryChangeCurrentOfferState(OfferLifeState.FinishRaceWonAndReceivedAnAward);
        boss?.ActivateAward(bossId);
        // Without a boss system or a current cycle id the selected bicycle stays as it was, but
        // the screen still leaves on time.
        if (boss is not null && boss.TryGetCurrentCycleId(out var cycle)) BicyclesDictionary?.SelectBicycleByType(cycle);
        // Both timers start now: the effect comes at 0.5 s and the exit at 2.5 s, which leaves 2 s
        // to see it. Hiding the screen earlier cancels both, and with them the exit's level load.
        _delayEffect = KesDelayed.Call(ClaimEffectDelay, _showEffect);
        _delayLeave = KesDelayed.Call(LeaveDelay, _leave);
    }

    private void NoThanksHandler()
    {
        if (_isClaimed) return;
        A.Log("NoThanksHandler", nameof(BossDebriefingController));
        // At position 1 ShowView has already asked for the won state, so declining the video must
        // not turn it into a loss.
        if (CurrentPosition != 1) Boss?.TryChangeCurrentOfferState(OfferLifeState.FinishRaceDidNotWin);
        DetachHandlers();
        _view?.ShowClaimButton(false);
        _view?.ShowNoThanksButton(false);
        Leave();
    }

    private void Leave()
    {
        // The callback is registered before hiding starts, so the view already holds it when it
        // needs to run it.
        _view?.OnHide(_loadNextBehindLoading);
        Hide();
    }

    private void LoadNextLevel() => RaceAds.LoadNextLevel(LevelController, UserConfig);

    private void KillDelays()
    {
        _delayShowNoThanks?.Kill();
        _delayShowNoThanks = null;
        _delayEffect?.Kill();
        _delayEffect = null;
        _delayLeave?.Kill();
        _delayLeave = null;
    }

    private void AttachHandlers()
    {
        if (_isHasHandlers || _view is null) return;
        _view.EventClaim += _claim;
        _view.EventNoThanks += _noThanks;
        _isHasHandlers = true;
    }

    private void DetachHandlers()
    {
        if (!_isHasHandlers || _view is null) return;
        _view.EventClaim -= _claim;
        _view.EventNoThanks -= _noThanks;
        _isHasHandlers = false;
    }

    /// <summary>
    /// Without a text loader, or when it returns null, the enum name is shown, such as "Reward".
    /// </summary>
    private string Text(TextId id) => TextLoader?.Get(id) ?? id.ToString();
}
