using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.Tweening;
using Freewheel.Events;
using Freewheel.Kestrel;
using Freewheel.Race;
using Freewheel.Services;
using Freewheel.Shell;

namespace Freewheel.Screens.Race;

/// <summary>
/// The boss offer: a countdown to the offer's end, the boss's bubble after 2.5 s, one start button (by rewarded
/// video, or free as the remote cost setting and the first free race decide) and no-thanks. A start credits the
/// coins of the race just finished, marks the offer accepted and reloads the track as the boss race behind the
/// loading screen; the first start lets go of the buttons, so nothing is credited twice.
/// </summary>
public sealed class BossLobbyController : ISystem, IController, IExecuteSystem
{
    public const float BubbleDelay = 2.5f;
    public const string _uniqueStartedKeyPrefix = "BossLobbyController_BossUniqueStartedKey_";

    private BossLobbyView? _view;
    private DateTime _offerEndingDateTime = DateTime.MinValue;
    private bool _isHasHandlers;
    private bool _isStarting;
    private Tweener _tweenBubbleAlpha;
    private DelayedCall? _tmBubbleAlpha;
    private Action? _noThanksCallBack;
    private readonly Action _start, _startFree, _noThanks, _showBubble, _bubbleHidden, _startBehindLoading;
    private readonly RewardedDelegate _videoSucceeded, _videoReady;

    public BossLobbyController()
    {
        _start = StartRaceHandler;
        _startFree = StartBossRace;
        _noThanks = NoThanksHandler;
        _showBubble = ShowBubble;
        _bubbleHidden = () => { if (_view?.BubbleWidget is not null) _view.BubbleWidget.GameObject.SetActive(false); };
        _startBehindLoading = StartBehindLoading;
        _videoSucceeded = () =>
        {
            AttributionTracker.TrackReward();
            StartBossRace();
        };
        _videoReady = () => { if (_view?.btnStartRace is not null) _view.btnStartRace.IsLoading = false; };
    }

    [Inject] public Game? Game { get; set; }
    [Inject] public TextLoader? TextLoader { get; set; }
    public IFinishCoinsSystem? FinishCoinsSystem { get; set; }
    public IWallet? Wallet { get; set; }
    public IUserConfig? UserConfig { get; set; }
    public ILevelController? LevelController { get; set; }

    private NewBossSystem? _boss;

    /// <summary>The boss races; the run's when not set.</summary>
    public NewBossSystem? Boss { get => _boss ?? NewBossSystem.Instance; set => _boss = value; }

    public BossLobbyView? View => _view;

    public bool IsActive => _view?.Active ?? false;

    public void AddedToEngine()
    {
        KesInject.Inject(this);
        FinishCoinsSystem ??= OptionalServices.Find<IFinishCoinsSystem>();
        Wallet ??= OptionalServices.Find<IWallet>();
        UserConfig ??= OptionalServices.Find<IUserConfig>();
        LevelController ??= OptionalServices.Find<ILevelController>();
        if (Game is not null) _view = ScreenPattern.CreateView<BossLobbyView>(Game, BossLobbyViewBuilder.Path);
        if (_view is not null) KesInject.InjectMono(_view);
    }

    public void RemovedFromEngine() => _view = null;

    public void Release() => _view = null;

    public BossLobbyController Show()
    {
        // The banner would cover the bottom bar's buttons.
        RaceAds.SetBannerVisible(false);
        ShowView();
        return this;
    }

    public BossLobbyController Hide()
    {
        RaceAds.SetBannerVisible(true);
        HideView();
        return this;
    }

    /// <summary>The one-shot callback of the next decline.</summary>
    public BossLobbyController OnNoThanks(Action? aCallback)
    {
        _noThanksCallBack = aCallback;
        return this;
    }

    public void SetBubblePosition(System.Numerics.Vector3 aWorldPosition) => _view?.SetBubblePosition(aWorldPosition);

    /// <summary>Whether the free start shows, from the remote cost setting: "1" free, "2" free while the first free race is unused, else paid.</summary>
    public static bool IsFreeMode(string? aBossCost, bool aIsFreeTryAvailable) => aBossCost switch
    {
        "1" => true,
        "2" => aIsFreeTryAvailable,
        _ => false,
    };

    /// <summary>The countdown's figures: whole hours of the whole span, then its minutes and seconds; zero once past.</summary>
    public static (int Hours, int Minutes, int Seconds) RemainingTime(DateTime aEnd, DateTime aNow)
    {
        if (aEnd < aNow) return (0, 0, 0);
        var span = aEnd - aNow;
        return ((int)Math.Min(int.MaxValue, Math.Floor(span.TotalHours)), span.Minutes, span.Seconds);
    }

    public void ShowView()
    {
        if (_view is null) return;
        AttachHandlers();
        _isStarting = false;
        _tweenBubbleAlpha.Kill();
        if (_view.BubbleWidget is not null)
            _tweenBubbleAlpha = _view.BubbleWidget.DoAlpha(0f, RaceScreenView.ButtonFadeDuration).SetEase(Ease.OutSine).OnComplete(_bubbleHidden);
        _tmBubbleAlpha?.Kill();
        _tmBubbleAlpha = KesDelayed.Call(BubbleDelay, _showBubble);
        _offerEndingDateTime = Boss?.GetOfferEndingDateTime() ?? DateTime.MinValue;
        _view.FillTexts();
        _view.Show();
        Execute();
        _view.SetFreeMode(IsFreeMode(RemoteConfig.GetConfig(AbTestId.BossCost), Boss?.IsFreeTryAvailable ?? false));
        RaceAds.WaitForVideo(_view.btnStartRace, _videoReady);
        StatsWrapper.Track(TrackID.BossShowOffer);
    }

    public void HideView()
    {
        DetachHandlers();
        _tmBubbleAlpha?.Kill();
        _tmBubbleAlpha = null;
        if (_view is not null && _view.Active) _view.Hide();
    }

    public void Execute()
    {
        if (_view is null || !_view.Active) return;
        var (h, m, s) = RemainingTime(_offerEndingDateTime, Time.Clock.Now);
        _view.SetRemainingTime(h, m, s);
    }

    private void ShowBubble()
    {
        if (_view?.BubbleWidget is not { } bubble) return;
        bubble.GameObject.SetActive(true);
        bubble.Alpha = 0f;
        _tweenBubbleAlpha.Kill();
        _tweenBubbleAlpha = bubble.DoAlpha(0f, 1f, RaceScreenView.ButtonFadeDuration).SetEase(Ease.InSine);
    }

    private void StartRaceHandler()
    {
        var rewarded = AdWrapper.Rewarded;
        if (_isStarting || rewarded is null || !rewarded.IsReady) return;
        rewarded.OnSuccess(_videoSucceeded).Show(AdPlacements.RVBossPromo);
    }

    private void StartBossRace()
    {
        // One start per showing, however often the buttons are pressed.
        if (_isStarting) return;
        _isStarting = true;
        DetachHandlers();
        var boss = Boss;
        Wallet?.AddMoney(FinishCoinsSystem?.AmountCurrentLevel ?? 0);
        boss?.StartRace();
        boss?.TryChangeCurrentOfferState(OfferLifeState.OfferAccepted);
        StatsWrapper.Track(TrackID.BossRaceStart);
        var bossId = boss?.CurrentBossId ?? BossId.Undefined;
        BossReports.ReportOnce(_uniqueStartedKeyPrefix, TrackID.BossUniqueStarted, bossId);
        RaceAds.BehindLoading(_startBehindLoading);
    }

    private void StartBehindLoading()
    {
        Hide();
        // The promo stage is no part of the track scene: it goes before the track reloads, the track's light back on.
        Boss?.HidePromo();
        Boss?.SetFreeTryAsUsed();
        RaceAds.LoadNextLevel(LevelController, UserConfig);
    }

    private void NoThanksHandler()
    {
        if (_isStarting) return;
        BossPromoSystem.CancelCounter += 1;
        Hide();
        Boss?.HidePromo();
        Boss?.TryChangeCurrentOfferState(OfferLifeState.OfferCanceled);
        var callback = _noThanksCallBack;
        _noThanksCallBack = null;
        callback?.Invoke();
    }

    private void AttachHandlers()
    {
        if (_isHasHandlers || _view is null) return;
        _view.StartRaceEvent += _start;
        _view.StartRaceFreeEvent += _startFree;
        _view.NoThanksEvent += _noThanks;
        _isHasHandlers = true;
    }

    private void DetachHandlers()
    {
        if (!_isHasHandlers || _view is null) return;
        _view.StartRaceEvent -= _start;
        _view.StartRaceFreeEvent -= _startFree;
        _view.NoThanksEvent -= _noThanks;
        _isHasHandlers = false;
    }
}
