/*
 * Runs the hub screen as a chain of callbacks around one LobbyView. AddedToEngine finds the
 * services and makes the view; Show then reselects the bicycle and normally reaches ShowView,
 * which picks one route, the ordinary one being ShowLobbyFlow. That attaches the handlers, lays
 * out the view and leaves the rest to LobbyShown, which sets the tutorial timer and the deadline
 * Execute counts down to. Leaving goes through HideView, which detaches the handlers and runs the
 * one-shot _completeCallback, so a follow-up screen can wait until the lobby is gone.
 */
using System.Globalization;
using Freewheel.Economy;
using Freewheel.Events;
using Freewheel.Kestrel;
using Freewheel.Race;
using Freewheel.Rider;
using Freewheel.Screens.Race;
using Freewheel.Screens.SpecialOffer;
using Freewheel.Services;
using Freewheel.Shell;

namespace Freewheel.Screens.Lobby;

/// <summary>
/// The lobby, the hub between races. It opens after every track load, decides whether a promotion, the event offer
/// or the quest window comes first, lays the buttons out by level and remote keys, keeps the lock and the try-now
/// buttons in step with the selected bicycle, starts play, lets a locked bicycle be tried for coins or a rewarded
/// video, runs the boss mini-offer and opens the shop, the headquarters and the quest window. Every frame, shown or
/// not, it refreshes the mini-offer's and the event's countdowns.
/// </summary>
public sealed class LobbyController : ISystem, IController, IExecuteSystem
{
    /// <summary>The stored headquarters-tutorial flag (1: the headquarters button was pressed once).</summary>
    public const string _keyHqTutorialWasShown = "LobbyHqTutorialWasShown";

    /// <summary>Seconds the shop tutorial stays up.</summary>
    public const float ShopTutorialSeconds = 5f;

    /// <summary>Event coins from which the quest-event button shows its dot.</summary>
    public const int EventCoinsNotifierThreshold = 100;

    // Stored boss-offer states the lobby tells apart.
    private const int FinishRaceWon = 5;
    /// <summary>
    /// This state and OfferEnded are the two that keep the mini-offer button hidden while an offer
    /// is stored.
    /// </summary>
    private const int FinishRaceWonAndReceivedAnAward = 6;
    private const int OfferEnded = 7;

    private LobbyView? _view;
    /// <summary>
    /// One slot, used once: RunCompleteCallback empties and runs it when the lobby has been shown
    /// or hidden, whichever comes first.
    /// </summary>
    private Action? _completeCallback;
    /// <summary>
    /// Keeps repeated ShowLobbyFlow calls from subscribing twice, which would run each handler
    /// twice per click.
    /// </summary>
    private bool _isHasHandlers;
    private CycleId dictionarySelectedBicycleType = CycleId.Undefined;
    private DelayedCall? _taskManagerHideShopTutorial;
    private bool _shopTutorialIsActive;
    /// <summary>
    /// Set by a completed quest and cleared when ShowView opens the quest window; if an event offer
    /// takes precedence, the request waits for a later opening.
    /// </summary>
    private bool _showOnNextLobbyQuestsMenu;
    /// <summary>
    /// Until LobbyShown sets it, MinValue makes Execute treat the offer as over.
    /// </summary>
    private DateTime _offerEndingDateTime = DateTime.MinValue;
    private bool _isFirstEventEntryShown;
    /// <summary>
    /// Separate from _isHasHandlers because this subscription outlasts HideView: a quest completed
    /// while the lobby is hidden still sets the request.
    /// </summary>
    private bool _isNotifierSubscribed;
    /// <summary>
    /// The lock state found by ShowLobbyFlow; scrolling to another bicycle leaves it alone, so
    /// TryPlay can report a start that followed a locked opening.
    /// </summary>
    private bool _hasLockedSelectedBicycleOnLobbyShow;

    /// <summary>
    /// Delegates are kept in fields so that DetachHandlers removes the very instances
    /// AttachHandlers added; a new lambda at -= would match nothing.
    /// </summary>
    private readonly LobbyViewDelegate _play, _tryNow, _tryNowAd, _left, _right, _shop, _quests, _limited;
    private readonly Action _headquarter, _lobbyShown, _hideShopTutorial, _questComplete, _showPromoWindowThenHide, _bossNoThanks,
        _hqLoadingShown, _hqLoaded, _hideLoading;
    private readonly RewardedDelegate _tryNowAdSucceeded, _tryNowAdForeverSucceeded, _bossBicycleSucceeded, _nothing;
    private readonly EventHandler<BicycleProviderArgs> _selectBicycle;
    private readonly EventHandler<WalletArgs> _coinsChanged;

    public LobbyController()
    {
        _play = () => TryPlay();
        _tryNow = TryNowHandler;
        _tryNowAd = TryNowAdHandler;
        // This asks for another bicycle and no more; the lock and try-now buttons follow when the
        // dictionary raises SelectBicycle and DescribeBicycle runs.
        _left = () => { HideShopTutorial(); Bicycles?.SelectPreviousBicycle(); };
        _right = () => { HideShopTutorial(); Bicycles?.SelectNextBicycle(); };
        _shop = ShopHandler;
        _quests = () => { HideShopTutorial(); Meta?.ShowQuestWindow(); };
        _limited = StartLimitedEventHandler;
        _headquarter = HeadquarterHandler;
        _lobbyShown = LobbyShown;
        _hideShopTutorial = HideShopTutorial;
        _questComplete = () => _showOnNextLobbyQuestsMenu = true;
        _showPromoWindowThenHide = ShowBossPromoWindow;
        // Handed to the boss promo window. It returns through ShowView, so an event offer or the
        // quest window can still come before the lobby.
        _bossNoThanks = () =>
        {
            Hud?.HideAllControllers();
            ShowView();
        };
        // The headquarters opens in steps: the loading screen comes up, _hqLoadingShown hides the
        // lobby and starts the load, _hqLoaded shows the screen, and _hideLoading then uncovers
        // it.
        _hqLoadingShown = HeadquarterLoadingShown;
        _hideLoading = () => Loading?.Hide();
        _hqLoaded = () => Meta?.ShowHeadquarter(_hideLoading);
        _tryNowAdSucceeded = () => TryNowAdSucceeded(false);
        _tryNowAdForeverSucceeded = () => TryNowAdSucceeded(true);
        _bossBicycleSucceeded = BossBicycleSucceeded;
        _nothing = static () => { };
        _selectBicycle = (_, args) => DescribeBicycle(args);
        _coinsChanged = (_, args) => Hud?.SetCoins(args.Amount);
    }

    [Inject] public Game? Game { get; set; }
    [Inject] public TextLoader? TextLoader { get; set; }

    public IPlayer? Player { get; set; }
    public IUserConfig? UserConfig { get; set; }
    public IBicyclesDictionary? Bicycles { get; set; }
    public IWallet? Wallet { get; set; }
    public IPlayController? PlayController { get; set; }
    public ILevelController? LevelController { get; set; }
    public ADDelaysCounter? ADDelaysCounter { get; set; }

    /// <summary>The speedometer and klaxon catalogues; the run's when not set.</summary>
    public ConfigsProvider? ConfigsProvider { get; set; }

    private IBossOffer? _boss;

    /// <summary>The boss races; the level flow's when it offers them; none means no boss race and no offer.</summary>
    public IBossOffer? Boss
    {
        // A value that was set wins. Otherwise the level flow is asked at each read, so one that
        // appears later is picked up; a system that is not an IBossOffer gives null.
        get => _boss ?? global::Freewheel.Race.LevelController.Instance?.NewBossSystem as IBossOffer;
        set => _boss = value;
    }

    /// <summary>The quest event and the meta screens, the game's own from the start; none means the event is off and those screens are absent.</summary>
    public ILobbyMeta? Meta { get; set; }

    /// <summary>A one-shot request to show the event offer popup at the next opening.</summary>
    public bool CanShowEventPromo { get; set; }

    /// <summary>The quest event's data and sprites are installed.</summary>
    public bool IsEventStarted { get; set; }

    public LobbyView? View => _view;

    public bool IsActive => _view?.Active ?? false;

    /// <summary>The bicycle last described.</summary>
    public CycleId CurrentBicycle => dictionarySelectedBicycleType;

    /// <summary>The shop tutorial is showing.</summary>
    public bool IsShopTutorialActive => _shopTutorialIsActive;

    /// <summary>
    /// Looked up at each use; a null menu passes through the controller properties below, turning
    /// calls on them into no-ops.
    /// </summary>
    private static Menu? Menu => KesEngine.Get<Menu>();
    private static InGameController? Hud => Menu?.GetController<InGameController>();
    private static LoadingController? Loading => Menu?.GetController<LoadingController>();
    private static SpecialOfferController? SpecialOffer => Menu?.GetController<SpecialOfferController>();
    /// <summary>
    /// Without a level controller the lobby behaves as on level 1: no shop, scroll, headquarters or
    /// quest button.
    /// </summary>
    private int Level => LevelController?.CurrentLevelId ?? 1;
    private bool IsBonusTrack => LevelController?.IsBonusTrack ?? false;
    private bool IsBossOn => Boss?.IsActive ?? false;
    private bool IsEventOn => Meta is not null && GameEventData.GetInstance().EventStatus == EventStatus.TurnedOn;

    public void AddedToEngine()
    {
        // Injection comes first because the view needs Game. The ??= lines then fill just the
        // empty properties, so a service set beforehand is kept.
        KesInject.Inject(this);
        Player ??= OptionalServices.Find<IPlayer>();
        UserConfig ??= OptionalServices.Find<IUserConfig>();
        Bicycles ??= OptionalServices.Find<IBicyclesDictionary>();
        Wallet ??= OptionalServices.Find<IWallet>();
        PlayController ??= OptionalServices.Find<IPlayController>();
        LevelController ??= OptionalServices.Find<ILevelController>();
        ADDelaysCounter ??= OptionalServices.Find<ADDelaysCounter>();
        Meta ??= new LobbyMeta();
        // Without a Game there is no view: ShowLobbyFlow and Execute return at once, while TryPlay
        // can still start a race.
        if (Game is not null) _view = ScreenPattern.CreateView<LobbyView>(Game);
        if (_view is not null)
        {
            KesInject.InjectMono(_view);
            _view.StartView();
        }
        _isFirstEventEntryShown = SaveBoxLoader.Load(null).isFirstEventEntryShown;
    }

    public void RemovedFromEngine() => _view = null;

    public void Release() => _view = null;

    /// <summary>After a track's load: the current bicycle selected again, then a promotion or the lobby.</summary>
    public LobbyController Show()
    {
        var bicycles = Bicycles;
        bicycles?.SelectBicycleByType(bicycles.GetCurrentBicycle().BicycleType);
        // IsFirstTry is tested first, so TryShow, which may open a promotion, is not called on
        // later tries.
        if ((LevelController?.IsFirstTry ?? false) && (PromoManager.Instance?.TryShow() ?? false)) return this;
        ShowView();
        return this;
    }

    /// <summary>The opening decision: play at once on a bonus track, the event offer, the quest window or the lobby.</summary>
    public void ShowView()
    {
        // A bonus track returns before the event checks, so a waiting offer or quest-window
        // request is kept for a later opening.
        if (IsBonusTrack)
        {
            HideShopTutorial();
            TryPlay();
            return;
        }
        ADDelaysCounter?.ReadDelays();
        BonusLevelRemoteReader.Read();
        // Until the event has started, its remote settings are copied again before IsEventOn is
        // read just below, so this opening decides on current values.
        if (!IsEventStarted) Meta?.InstallEventData();
        var meta = Meta;
        if (!IsEventOn || meta is null)
        {
            ShowLobbyFlow();
            return;
        }
        // Done before the level check, so quest completions are noted even at levels too low for
        // the event screens.
        if (!_isNotifierSubscribed)
        {
            meta.OnQuestComplete += _questComplete;
            _isNotifierSubscribed = true;
        }
        // Levels 1 to 3 get the plain lobby even while the event is on; ShowLobbyFlow keeps the
        // quest button hidden under the same limit.
        if (Level < 4)
        {
            ShowLobbyFlow();
            return;
        }
        if (!IsEventStarted) meta.StartEvent();

        // The order is the priority: a requested offer, the first-entry offer, the quest window,
        // then the lobby. A requested offer also counts as the first entry, or the next opening
        // would show the offer again.
        if (CanShowEventPromo)
        {
            CanShowEventPromo = false;
            if (!_isFirstEventEntryShown) MarkFirstEventEntryShown();
            ShowEventPromo();
        }
        else if (!_isFirstEventEntryShown)
        {
            // Stored before the popup opens: the popup's quests read it.
            MarkFirstEventEntryShown();
            ShowEventPromo();
        }
        else if (_showOnNextLobbyQuestsMenu)
        {
            _showOnNextLobbyQuestsMenu = false;
            // LobbyShown, which hides the loading screen on the ordinary route, does not follow
            // here, so it is hidden now.
            Loading?.Hide();
            Hud?.Hide();
            meta.ShowQuestWindow();
            HideView();
        }
        else
        {
            ShowLobbyFlow();
        }
    }

    public void HideView()
    {
        // Handlers go first, so a click that arrives while the view is hiding starts nothing.
        DetachHandlers();
        Hud?.ShowVibroButton(false).ShowSoundsButton(false).ShowTrack(false);
        // The pending timer is dropped because the tutorial is closed right here.
        _taskManagerHideShopTutorial?.Kill();
        _taskManagerHideShopTutorial = null;
        HideShopTutorial();
        // An inactive view has no hide to wait for, so whoever is waiting is called at once.
        if (_view is null || !_view.Active)
        {
            RunCompleteCallback();
            return;
        }
        // Registered before Hide, so even a hide that finishes immediately runs the callback.
        _view.OnComplete(RunCompleteCallback);
        _view.Hide();
    }

    public LobbyController Hide()
    {
        Hud?.HideAllElements();
        HideView();
        return this;
    }

    public LobbyController OnComplete(Action? aCallback)
    {
        // Replaces a callback that is still waiting; the slot does not queue.
        _completeCallback = aCallback;
        return this;
    }

    /// <summary>Starts the race with the selected bicycle when it may be ridden; the lobby goes and the HUD turns to racing.</summary>
    public void TryPlay()
    {
        HideShopTutorial();
        var play = PlayController;
        if (play is null || !play.CanPlay()) return;
        // CanPlay decides which attempts reach this event; the play controller's TryPlay then has
        // the last word, and the lobby stays up when it returns false.
        if (_hasLockedSelectedBicycleOnLobbyShow) StatsWrapper.Track(TrackID.Lobby_StartedAfterLockedBicycleOnShow);
        if (!play.TryPlay()) return;
        // Hide also clears the HUD, so the racing elements have to be switched on after it.
        Hide();
        Hud?.HideAllElements().ShowPlace(true).ShowRestartButton(true).ShowSpeedometer(true).Show();
    }

    public void SetBikeSprite(string aSpriteName) => _view?.SetBikeSprite(aSpriteName);

    public LobbyController ShowLimitedEventButton(bool aShow)
    {
        _view?.ShowLimitedEventButton(aShow);
        return this;
    }

    /// <summary>The two countdowns: the boss mini-offer's and the quest event's.</summary>
    public void Execute()
    {
        if (_view is null) return;
        var now = Engine.Time.Clock.Now;
        // The deadline itself still counts as open. Total hours are passed because the display has
        // no days: 1 day, 2 hours and 5 minutes left gives 26 hours and 5 minutes.
        if (_offerEndingDateTime >= now)
        {
            var left = _offerEndingDateTime - now;
            _view.SetLimitedEventRemainingTime((int)left.TotalHours, left.Minutes, left.Seconds);
        }
        else
        {
            // Repeats every frame after the deadline, so a button switched on for an offer that is
            // over goes off again at the next frame.
            _view.SetLimitedEventRemainingTime(0, 0, 0);
            _view.ShowLimitedEventButton(false);
        }
        if (IsEventOn && IsEventStarted && Meta is { } meta && _view._questEventTimer is { } timer)
            timer.Text = FormatEventTime(meta.EventTimeLeft);
    }

    /// <summary>"1d 02:03:04" with days, "02:03:04" without.</summary>
    public static string FormatEventTime(TimeSpan aSpan) => aSpan.Days != 0
        ? string.Format(CultureInfo.InvariantCulture, "{0}d {1:hh\\:mm\\:ss}", aSpan.Days, aSpan)
        : string.Format(CultureInfo.InvariantCulture, "{0:hh\\:mm\\:ss}", aSpan);

    private void ShowEventPromo()
    {
        // This route passes by ShowLobbyFlow and LobbyShown, so the covering screens are hidden
        // and the banner is shown here instead.
        Loading?.Hide();
        SpecialOffer?.Hide();
        Meta?.ShowEventPromo();
        PromoManager.SkipPromo = true;
        AdWrapper.Banner?.Show();
    }

    private void MarkFirstEventEntryShown()
    {
        _isFirstEventEntryShown = true;
        // The record is loaded again just before the write, so fields saved since AddedToEngine
        // are not overwritten with older values.
        var record = SaveBoxLoader.Load(null);
        record.isFirstEventEntryShown = true;
        SaveBoxLoader.Write(record);
    }

    private void ShowLobbyFlow()
    {
        if (_view is null) return;
        RemoteConfig.ExecuteDecision(AbTestId.Unlock);
        AttachHandlers();
        // Taken once, so the buttons laid out below agree with one another.
        int level = Level;
        bool bossOn = IsBossOn;
        bool bonus = IsBonusTrack;
        bool qteOn = RemoteValue(AbTestId.QTE) == "Enabled";
        bool cycleUnlockInShop = RemoteValue(AbTestId.CycleUnlock) == "Shop";

        // The hint stays until HeadquarterHandler stores 1; a key not yet stored reads as 0.
        _view._hqTutorialObject?.SetActive(qteOn && KeyValueStore.GetInt(_keyHqTutorialWasShown, 0) != 1 && level >= 3 && !bossOn);

        var (first, bossAfter) = TrackProgress(level, Boss);
        _view.SetTrackProgress(first, level, bossAfter);
        _view.ShowScrollButtons(level != 1 && !cycleUnlockInShop);
        _view.SetTutorial(level != 1 && !bossOn ? TutorialKind.TutorialAndUpgrades : TutorialKind.TutorialOnly);

        // Described directly, because on a fresh opening Show selected the bicycle before the
        // handlers were attached, and that event did not reach this class.
        if (SelectedArgs() is { } args)
        {
            dictionarySelectedBicycleType = args.BicycleType;
            DescribeBicycle(args);
            _hasLockedSelectedBicycleOnLobbyShow = !args.IsUnlocked;
            if (!args.IsUnlocked) StatsWrapper.Track(TrackID.Lobby_WasLockedBicycleOnShow);
        }
        // Needed for the case without selected args, where DescribeBicycle has not mounted it.
        MountSpeedometer();

        // HideAllElements clears what the last screen left, so the lobby's own elements must
        // follow it in the chain.
        Hud?.Show().HideAllElements().ShowSettingsButton(true).ShowCoins(true).ShowTrack(!bossOn).SetTrack(level, bonus).SetCoins(Wallet?.Money ?? 0);
        _view.progressBarRef?.GameObject.SetActive(!bossOn && !bonus);
        Menu?.GetController<DebreifingController>()?.Hide();
        Menu?.GetController<FailController>()?.Hide();
        SpecialOffer?.Hide();

        _view.ShowShopButton(level > 1 && !bossOn);
        _view.ShowHeadquarterButton(qteOn && level >= 3 && !bossOn && !bonus);
        bool questButton = level >= 4 && !bossOn && IsEventOn;
        _view.ShowQuestEventButton(questButton);
        // The dot goes by coins alone: 100 lights it, 99 does not, and a missing wallet counts as
        // 0.
        _view._questEventButtonNotifier?.SetActive((Wallet?.EventMoney ?? 0) >= EventCoinsNotifierThreshold);
        _view.ShowQuestEventTimer(questButton);
        _view.ShowBossTrackBubble(bossOn);
        UpdateMiniOfferRVIcon();

        // The banner, the tutorial, the mini-offer button and the removal of the loading screen
        // wait for LobbyShown, so it is registered before Show.
        _view.OnComplete(_lobbyShown);
        _view.Show();
    }

    /// <summary>
    /// The progress row's first track and boss marker: with a boss due after track b, the row starts a period
    /// before it and marks it; otherwise it starts two tracks back (never before track 1) with no marker.
    /// </summary>
    public static (int FirstTrack, int BossAfter) TrackProgress(int aLevel, IBossOffer? aBoss)
    {
        // No boss system reads as -1, like no boss due: level 2 gives (1, -1) and level 7 gives
        // (5, -1). With a boss due after track 9 and a period of 5, the row starts at 9 + 1 - 5 =
        // 5 and marks 9, whatever the level.
        int b = aBoss?.GetTrackIdAfterWhichWillBeBoss() ?? -1;
        if (b == -1) return (Math.Max(aLevel - 2, 1), -1);
        return (b + 1 - (aBoss?.BossOfferPeriod ?? 0), b);
    }

    private void LobbyShown()
    {
        AdWrapper.Banner?.Show();
        Loading?.Hide();
        if (_view is not null)
        {
            // A missing user config counts as tutorial already shown, so none appears.
            bool tutorial = !(UserConfig?.IsShopTutorialShowed ?? true) && Level > 1;
            _shopTutorialIsActive = tutorial;
            _view.SetShowShopTutorialActive(tutorial);
            if (tutorial)
            {
                // A timer from an earlier opening would cut this one short. The tutorial is stored
                // as shown right away, so closing it early does not bring it back.
                _taskManagerHideShopTutorial?.Kill();
                _taskManagerHideShopTutorial = KesDelayed.Call(ShopTutorialSeconds, _hideShopTutorial);
                UserConfig?.SetShopTutorialAsShowed();
            }
            var boss = Boss;
            _view.ShowLimitedEventButton(IsMiniOfferOpen(boss));
            // Execute hides the button once this time has passed, so it is refreshed together with
            // the button; without a boss, MinValue stands for no offer.
            _offerEndingDateTime = boss?.GetOfferEndingDateTime() ?? DateTime.MinValue;
        }
        // Outside the view check, so a caller waiting through OnComplete is told even without a
        // view.
        RunCompleteCallback();
    }

    /// <summary>The mini-offer button is up while a stored offer is open by time and neither won with its award nor ended.</summary>
    public static bool IsMiniOfferOpen(IBossOffer? aBoss)
    {
        // The status is read last, once a stored offer is known to exist. State 5 keeps the button
        // up, so the video claim in StartLimitedEventHandler stays within reach; 6 and 7 hide it.
        if (aBoss is null || aBoss.IsActive || !aBoss.TryGetCurrentOfferStatus(out var status) || !aBoss.IsOfferActiveByTime) return false;
        return status.state != FinishRaceWonAndReceivedAnAward && status.state != OfferEnded;
    }

    private void HideShopTutorial()
    {
        // The handlers, the timer and HideView may all call this; the first call after a showing
        // changes the view and the rest do nothing.
        if (!_shopTutorialIsActive) return;
        _shopTutorialIsActive = false;
        _view?.SetShowShopTutorialActive(false);
    }

    private BicycleProviderArgs? SelectedArgs()
    {
        var bicycles = Bicycles;
        if (bicycles is null) return null;
        // The concrete dictionary supplies ready args; for another implementation they are built
        // from the current row and whether it can be ridden.
        if (bicycles is BicyclesDictionary dictionary) return dictionary.GetBicycleProviderArgs();
        var row = bicycles.GetCurrentBicycle();
        return new BicycleProviderArgs(row, false, bicycles.IsCurrentBicycleCanPlay);
    }

    private void DescribeBicycle(BicycleProviderArgs args)
    {
        // Recorded before the view check, so CurrentBicycle is right even without a view.
        dictionarySelectedBicycleType = args.BicycleType;
        if (_view is null) return;
        _view.SetPlayEnabled(Bicycles?.IsCurrentBicycleCanPlay ?? true);
        MountSpeedometer();
        var klaxons = (ConfigsProvider ?? Shell.ConfigsProvider.Instance)?.KlaxonDictionary;
        if (klaxons is not null)
        {
            // None is taken as not loaded yet; without this load the player would be given no
            // klaxon.
            if (klaxons.CurrentKlaxonType == KlaxonType.None) klaxons.LoadCurrentKlaxon();
            Player?.SetKlaxon(klaxons.CurrentKlaxonType);
        }
        // With unlocking moved to the shop, even a locked bicycle gets the unlocked layout: no
        // lock and no try-now button.
        if (RemoteValue(AbTestId.CycleUnlock) == "Shop")
        {
            _view.SetTutorial(Level != 1 ? TutorialKind.TutorialAndUpgrades : TutorialKind.TutorialOnly);
            ShowUnlocked();
            return;
        }
        if (args.IsUnlocked)
        {
            ShowUnlocked();
            return;
        }
        _view.ShowTurotial(false);
        _view.SetLockValue(args.TrackIdToUnlock);
        _view.ShowLock(true);
        // One offer at a time, chosen now and kept until a bicycle is described again. For a cost
        // of 500, a ready video shows the video button and hides the coin button with 0; otherwise
        // the coin button shows 500.
        bool video = AdWrapper.Rewarded?.IsReady ?? false;
        _view.ShowTryNowAdButton(video);
        _view.ShowTryNowButton(!video, video ? 0 : Bicycles?.GetCurrentBicycle().CoinsUnlockCost ?? 0);
    }

    private void ShowUnlocked()
    {
        // Resets all that the locked branch of DescribeBicycle sets, so scrolling from a locked
        // bicycle to an unlocked one leaves no lock or offer behind.
        _view?.ShowTurotial(true);
        _view?.ShowLock(false);
        _view?.ShowTryNowAdButton(false);
        _view?.ShowTryNowButton(false, 0);
    }

    private void MountSpeedometer()
    {
        // The provider set on the lobby wins over the shared one; with neither, the player's
        // speedometer is left as it is.
        var speedometers = (ConfigsProvider ?? Shell.ConfigsProvider.Instance)?.SpeedometersDictionaryConfig;
        if (speedometers is null) return;
        if (speedometers.CurrentSpeedometerType == SpeedometerType.None) speedometers.LoadCurrentSpeedometer();
        Player?.SetSpeedometer(speedometers.CurrentSpeedometerType);
    }

    private void TryNowHandler()
    {
        HideShopTutorial();
        var bicycles = Bicycles;
        if (bicycles is null || Wallet is null) return;
        var row = bicycles.GetCurrentBicycle();
        int price = row.CoinsUnlockCost;
        // Payment is the gate: when SpendMoney returns false, nothing is tracked or unlocked and
        // the lobby stays.
        if (!Wallet.SpendMoney(price)) return;
        StatsWrapper.Track(TrackID.PromoBicycleUnlockCoin, "cost", price.ToString(CultureInfo.InvariantCulture));
        // The coins' sink: currency "coins", item type "bike", the bicycle's name as the item.
        StatsWrapper.Spent("bike:" + CycleIds.KeyName(row.BicycleType), price, "coins");
        // Unlocked before TryPlay, which first asks whether play is allowed. The video path passes
        // aForever here, so false means an unlock that is not forever.
        bicycles.UnlockCurrentBicycle(false);
        TryPlay();
    }

    private void TryNowAdHandler()
    {
        HideShopTutorial();
        // Read once, so the success callback and the placement below agree on the kind of unlock.
        bool forever = UnlockConfig.Type == UnlockType.Forever;
        // Tracked before the readiness check, so the tap counts even when no video can be shown.
        if (forever) StatsWrapper.Track(TrackID.BicycleLobbyForeverButton, LevelAndType());
        var rewarded = AdWrapper.Rewarded;
        if (rewarded is null || !rewarded.IsReady) return;
        // Every slot is set here, so no other screen's callback runs for this video.
        rewarded.OnClick(_nothing).OnClosed(_nothing).OnOpened(_nothing).OnFailure(_nothing)
            .OnSuccess(forever ? _tryNowAdForeverSucceeded : _tryNowAdSucceeded)
            .Show(forever ? AdPlacements.RVBicycleUnlockLobbyForever : AdPlacements.RVBicycleUnlockLobby);
    }

    private void TryNowAdSucceeded(bool aForever)
    {
        AttributionTracker.TrackReward();
        StatsWrapper.Track(aForever ? TrackID.RVBicycleLobbyForever : TrackID.RVBicycleLobbyTry, LevelAndType());
        // The unlock has to come before TryPlay, as in the coin path.
        Bicycles?.UnlockCurrentBicycle(aForever);
        TryPlay();
    }

    private (string Key, string? Value)[] LevelAndType() => LevelAndType(LevelController, Bicycles);

    /// <summary>The analytics pairs of a bicycle offer: the level's name and the selected bicycle's.</summary>
    internal static (string Key, string? Value)[] LevelAndType(ILevelController? aLevel, IBicyclesDictionary? aBicycles) =>
    [
        ("level", aLevel?.GetCurrentLevelNameInAnalyticsFormat()),
        ("type", CycleIds.KeyName(aBicycles?.GetCurrentBicycle().BicycleType ?? CycleId.Undefined)),
    ];

    private void ShopHandler()
    {
        HideShopTutorial();
        StatsWrapper.Track(TrackID.ShopLobbyPressButton, "level", LevelController?.GetCurrentLevelNameInAnalyticsFormat());
        Meta?.ShowShop();
    }

    private void StartLimitedEventHandler()
    {
        StatsWrapper.Track(TrackID.BossMiniOfferTap);
        var boss = Boss;
        if (boss is null) return;
        // Any stored state other than a won race leads to the promo window; a won race, or no
        // stored status, goes on to the video.
        if (boss.TryGetCurrentOfferStatus(out var status) && status.state != FinishRaceWon)
        {
            // The window must wait until the lobby is gone, so it is left in the slot HideView
            // empties when hiding is done.
            _completeCallback = _showPromoWindowThenHide;
            Hide();
            return;
        }
        var rewarded = AdWrapper.Rewarded;
        if (rewarded is null || !rewarded.IsReady) return;
        rewarded.OnClick(_nothing).OnClosed(_nothing).OnOpened(_nothing).OnFailure(_nothing).OnSuccess(_bossBicycleSucceeded)
            .Show(AdPlacements.RVLobbyBossBicycle);
    }

    private void ShowBossPromoWindow()
    {
        var boss = Boss;
        boss?.ShowPromoWindow(boss.CurrentBossId, _bossNoThanks, true);
    }

    private void BossBicycleSucceeded()
    {
        AttributionTracker.TrackReward();
        // Hidden here because Execute goes by time alone and would leave the button up until the
        // deadline.
        _view?.ShowLimitedEventButton(false);
        var boss = Boss;
        if (boss is null) return;
        // The award is activated before its bicycle is selected; when the boss names no cycle, the
        // selection stays as it is.
        boss.ActivateAward(boss.CurrentBossId);
        if (boss.TryGetCurrentCycleId(out var cycle)) Bicycles?.SelectBicycleByType(cycle);
        StatsWrapper.Track(TrackID.BossBikeGet);
    }

    /// <summary>The small video icon on the mini-offer button, by the stored offer and the remote boss price.</summary>
    public static bool IsMiniOfferVideo(IBossOffer? aBoss, string? aBossCost)
    {
        // Mirrors StartLimitedEventHandler: with no stored status or a won race the tap leads to a
        // video, so the remote price does not matter.
        if (aBoss is null || !aBoss.TryGetCurrentOfferStatus(out var status) || status.state == FinishRaceWon) return true;
        // "2" shows the icon once the free try is used up; a missing or unknown value counts like
        // "0".
        return aBossCost switch
        {
            "0" => true,
            "1" => false,
            "2" => !aBoss.IsFreeTryAvailable,
            _ => true,
        };
    }

    private void UpdateMiniOfferRVIcon() => _view?.SetMiniOfferRVIconActive(IsMiniOfferVideo(Boss, RemoteValue(AbTestId.BossCost)));

    private void HeadquarterHandler()
    {
        HideShopTutorial();
        var loading = Loading;
        // Stored on the press, not on arrival, so the hint is gone even if the load does not
        // finish.
        KeyValueStore.SetInt(_keyHqTutorialWasShown, 1);
        // Without a loading screen the step it would have called runs directly, so the
        // headquarters still opens.
        if (loading is null)
        {
            HeadquarterLoadingShown();
            return;
        }
        loading.OnShow(_hqLoadingShown).Show();
    }

    private void HeadquarterLoadingShown()
    {
        Hud?.HideAllElements();
        // The lobby is taken down before the load starts, behind the loading screen if there is
        // one.
        Hide();
        LevelController?.LoadHeadquarter(_hqLoaded);
    }

    private void RunCompleteCallback()
    {
        // Emptied before the call, because the callback may set a new one; clearing afterwards
        // would lose it.
        var callback = _completeCallback;
        _completeCallback = null;
        callback?.Invoke();
    }

    private static string? RemoteValue(AbTestId aId) => RemoteConfig.GetConfig(aId);

    private static Engine.Storage.IKeyValueStore KeyValueStore => Engine.Storage.KeyValueStore.Current;

    private void AttachHandlers()
    {
        // Without a view the flag stays false, so a later call can still attach.
        if (_isHasHandlers || _view is null) return;
        _view.EventPlay += _play;
        _view.EventTryNow += _tryNow;
        _view.EventTryNowAd += _tryNowAd;
        _view.EventScrollLeft += _left;
        _view.EventScrollRight += _right;
        _view.EventShop += _shop;
        _view.EventOpenQuestWindow += _quests;
        _view.EventStartLimitedEvent += _limited;
        _view.HeadquarterButtonClicked += _headquarter;
        // Bicycles and Wallet must stay the same objects until DetachHandlers, which unsubscribes
        // from whatever the properties hold then.
        if (Bicycles is not null) Bicycles.SelectBicycle += _selectBicycle;
        if (Wallet is not null) Wallet.ChangeAmount += _coinsChanged;
        _isHasHandlers = true;
    }

    private void DetachHandlers()
    {
        if (!_isHasHandlers || _view is null) return;
        _view.EventPlay -= _play;
        _view.EventTryNow -= _tryNow;
        _view.EventTryNowAd -= _tryNowAd;
        _view.EventScrollLeft -= _left;
        _view.EventScrollRight -= _right;
        _view.EventShop -= _shop;
        _view.EventOpenQuestWindow -= _quests;
        _view.EventStartLimitedEvent -= _limited;
        _view.HeadquarterButtonClicked -= _headquarter;
        if (Bicycles is not null) Bicycles.SelectBicycle -= _selectBicycle;
        if (Wallet is not null) Wallet.ChangeAmount -= _coinsChanged;
        // Lets the next ShowLobbyFlow attach again.
        _isHasHandlers = false;
    }
}
