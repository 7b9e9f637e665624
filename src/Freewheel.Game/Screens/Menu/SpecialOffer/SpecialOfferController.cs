using Freewheel.Economy;
using Freewheel.Events;
using Freewheel.Kestrel;
using Freewheel.Race;
using Freewheel.Rider;
using Freewheel.Screens.Lobby;
using Freewheel.Screens.Race;
using Freewheel.Services;
using Freewheel.Shell;

namespace Freewheel.Screens.SpecialOffer;

/// <summary>
/// The special offer, shown in place of the lobby before a race: one locked bicycle or one speedometer, given for a
/// rewarded video, for the coming race or for ever as the remote unlock mode says. A claim starts the race with the
/// prize; a refusal returns to the lobby. Opened with <c>SelectBicycleByType(id).Show()</c> or
/// <c>SelectSpeedometer(type).Show()</c>.
/// </summary>
public sealed class SpecialOfferController : ISystem, IController
{
    /// <summary>Seconds before the refusal button appears.</summary>
    public const float NoThanksDelay = 2.5f;

    /// <summary>The offer set-up chosen by the remote popup decisions.</summary>
    public static BicyclePopupType ConfigPopupType
    {
        get => Run.ConfigPopupType;
        set => Run.ConfigPopupType = value;
    }

    private SpecialOfferView? _view;
    private PromoType _promoPopupType;
    private SpeedometerType _bicycleSpeedometerType = SpeedometerType.None;
    private DelayedCall? _tm;
    private bool _isHasHandlers;
    private readonly Action _claim, _noThanks, _showNoThanks;
    private readonly RewardedDelegate _granted, _retry, _ready, _nothing;

    public SpecialOfferController()
    {
        _claim = ClaimHandler;
        _noThanks = NoThanksHandler;
        _showNoThanks = () => _view?.ShowNoThanks();
        _granted = Grant;
        _retry = ClaimRetry;
        _ready = () => { if (_view?.btnClaimRef is not null) _view.btnClaimRef.IsLoading = false; };
        _nothing = static () => { };
    }

    [Inject] public Game? Game { get; set; }
    public IPlayer? Player { get; set; }
    public IBicyclesDictionary? Bicycles { get; set; }
    public IWallet? Wallet { get; set; }
    public ILevelController? LevelController { get; set; }

    /// <summary>The speedometer catalogue's owner; the run's when not set.</summary>
    public ConfigsProvider? ConfigsProvider { get; set; }

    public SpecialOfferView? View => _view;

    public bool IsActive => _view?.Active ?? false;

    /// <summary>What this showing offers.</summary>
    public PromoType PromoPopupType => _promoPopupType;

    /// <summary>The speedometer on offer; kept between showings.</summary>
    public SpeedometerType BicycleSpeedometerType => _bicycleSpeedometerType;

    private static Menu? Menu => KesEngine.Get<Menu>();
    private static InGameController? Hud => Menu?.GetController<InGameController>();
    private static LobbyController? Lobby => Menu?.GetController<LobbyController>();
    private SpeedometersDictionary? Speedometers => (ConfigsProvider ?? Shell.ConfigsProvider.Instance)?.SpeedometersDictionaryConfig;
    private bool IsForever => UnlockConfig.Type == UnlockType.Forever;

    public void AddedToEngine()
    {
        KesInject.Inject(this);
        Player ??= OptionalServices.Find<IPlayer>();
        Bicycles ??= OptionalServices.Find<IBicyclesDictionary>();
        Wallet ??= OptionalServices.Find<IWallet>();
        LevelController ??= OptionalServices.Find<ILevelController>();
        if (Game is not null) _view = ScreenPattern.CreateView<SpecialOfferView>(Game);
        if (_view is null) return;
        KesInject.InjectMono(_view);
        _view.StartView();
    }

    public void RemovedFromEngine() => _view = null;

    public void Release() => _view = null;

    /// <summary>Offers the bicycle <paramref name="id"/> (selected in the table, so the race rides it).</summary>
    public SpecialOfferController SelectBicycleByType(CycleId id)
    {
        _promoPopupType = PromoType.Bicycle;
        OfferedBicycle = id;
        OfferedSpeedometer = null;
        Bicycles?.SelectBicycleByType(id);
        _view?.SelectBicycle(id);
        return this;
    }

    /// <summary>Offers the speedometer <paramref name="type"/>.</summary>
    public SpecialOfferController SelectSpeedometer(SpeedometerType type)
    {
        _promoPopupType = PromoType.GaugeOnly;
        OfferedSpeedometer = type;
        OfferedBicycle = null;
        _view?.SelectSpeedometer(type);
        _bicycleSpeedometerType = type;
        return this;
    }

    /// <summary>The bicycle last offered, when the offer is a bicycle.</summary>
    public CycleId? OfferedBicycle { get; private set; }

    /// <summary>The speedometer last offered, when the offer is a speedometer.</summary>
    public SpeedometerType? OfferedSpeedometer { get; private set; }

    public SpecialOfferController Show()
    {
        RemoteConfig.ExecuteDecision(AbTestId.Unlock);
        ShowView();
        return this;
    }

    public SpecialOfferController Hide()
    {
        HideView();
        return this;
    }

    public void ShowView()
    {
        if (_view is null) return;
        AttachHandlers();
        _view.Show(IsForever);

        var speedometers = Speedometers;
        if (_bicycleSpeedometerType == SpeedometerType.None && speedometers is not null)
        {
            if (speedometers.CurrentSpeedometerType == SpeedometerType.None) speedometers.LoadCurrentSpeedometer();
            _bicycleSpeedometerType = speedometers.CurrentSpeedometerType;
        }
        Player?.SetSpeedometer(_bicycleSpeedometerType);

        _view.ShowClaim();
        WaitForVideo();
        _tm?.Kill();
        _tm = KesDelayed.Call(NoThanksDelay, _showNoThanks);

        Hud?.Show().HideAllElements().ShowCoins(true).SetCoins(Wallet?.Money ?? 0).ShowSettingsButton(false).ShowTrack(true)
            .SetTrack(LevelController?.CurrentLevelId ?? 1, false);

        if (_promoPopupType == PromoType.Bicycle) StatsWrapper.Track(TrackID.PromoBicycle);
        else if (_promoPopupType == PromoType.GaugeOnly && _bicycleSpeedometerType != SpeedometerType.None)
            StatsWrapper.Track(_bicycleSpeedometerType == SpeedometerType.Big ? TrackID.PromoSpeedometerBig : TrackID.PromoSpeedometerSmall);
    }

    public void HideView()
    {
        DetachHandlers();
        _tm?.Kill();
        _tm = null;
        if (_view is not null && _view.Active) _view.Hide();
    }

    private void ClaimHandler()
    {
        bool forever = IsForever;
        if (forever) StatsWrapper.Track(TrackID.BicyclePromoForeverButton, LevelAndType());
        var rewarded = AdWrapper.Rewarded;
        if (rewarded is null || !rewarded.IsReady) return;
        AdPlacements placement = _promoPopupType == PromoType.GaugeOnly && _bicycleSpeedometerType == SpeedometerType.Big ? AdPlacements.RVSpeedometerBig
            : _promoPopupType == PromoType.GaugeOnly && _bicycleSpeedometerType == SpeedometerType.Small ? AdPlacements.RVSpeedometerSmall
            : forever ? AdPlacements.RVBicycleUnlockPromoForever : AdPlacements.RVBicycleUnlockPromo;
        rewarded.OnClick(_nothing).OnClosed(_nothing).OnOpened(_nothing).OnReady(_nothing).OnFailure(_retry).OnSuccess(_granted).Show(placement);
    }

    // The video ended without its reward: the offer stays, the button waits for the next video.
    private void ClaimRetry() => WaitForVideo();

    private void WaitForVideo()
    {
        var rewarded = AdWrapper.Rewarded;
        bool ready = rewarded?.IsReady ?? false;
        if (_view?.btnClaimRef is not null) _view.btnClaimRef.IsLoading = !ready;
        if (!ready) rewarded?.OnReady(_ready);
    }

    private void Grant()
    {
        AttributionTracker.TrackReward();
        DetachHandlers();
        _tm?.Kill();
        _tm = null;
        _view?.PlayClaimEffect();
        _view?.HideButtons();
        Hide();
        bool forever = IsForever;
        Bicycles?.UnlockCurrentBicycle(forever);
        StatsWrapper.Track(forever ? TrackID.RVBicyclePromoForever : TrackID.RVBicyclePromoTry, LevelAndType());
        // A speedometer that was offered is given whenever it was paid for: with a speedometer set-up, and always
        // when the offer itself was the speedometer.
        bool grantSpeedometer = ConfigPopupType != BicyclePopupType.Bicycles || _promoPopupType == PromoType.GaugeOnly;
        if (grantSpeedometer) GrantSpeedometer();
        Lobby?.TryPlay();
    }

    private void GrantSpeedometer()
    {
        var speedometers = Speedometers;
        var equipped = Player?.EquippedItems;
        if (_bicycleSpeedometerType == SpeedometerType.None || speedometers is null || equipped is null) return;
        if (!speedometers.TryGetSpeedometer(_bicycleSpeedometerType, out _)) return;
        speedometers.UnlockPermanently(_bicycleSpeedometerType, equipped);
    }

    private void NoThanksHandler()
    {
        DetachHandlers();
        _tm?.Kill();
        _tm = null;
        _view?.HideButtons();
        CustomizePromoSystem.CancelCounter++;
        var bicycles = Bicycles;
        if (bicycles is not null)
        {
            bicycles.SkipCurrentBicycle();
            bicycles.SelectBicycleByType(bicycles.BicycleTypeAtTrackStart);
        }
        // The rider never keeps a speedometer that was only offered.
        var speedometers = Speedometers;
        if (speedometers is not null)
        {
            if (speedometers.CurrentSpeedometerType == SpeedometerType.None) speedometers.LoadCurrentSpeedometer();
            Player?.SetSpeedometer(speedometers.CurrentSpeedometerType);
        }
        Hide();
        Lobby?.ShowView();
    }

    private (string Key, string? Value)[] LevelAndType() => LobbyController.LevelAndType(LevelController, Bicycles);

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

    private static RunState Run => Engine.World.Current.Services.GetOrAdd(static () => new RunState());

    private sealed class RunState
    {
        public BicyclePopupType ConfigPopupType = BicyclePopupType.Bicycles;
    }
}
