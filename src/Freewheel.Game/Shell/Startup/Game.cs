using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.Storage;
using Freewheel.Engine.UI;
using Freewheel.Services;
using Freewheel.Kestrel;
using Freewheel.Race;

namespace Freewheel.Shell;

/// <summary>
/// The start-up component of the main scene. Created, it fills the inject container with the scene's services,
/// picks the text language from the device, activates the UI root's children, puts the screen menu into the engine,
/// creates every screen controller in its fixed order and covers the screen with the loading screen, so the first
/// frame already shows it. Then it drives the engine: once a frame and once a physics step.
/// </summary>
public sealed class Game : KesAbstractBootstrapper
{
    /// <summary>The key under which the chosen language's name is stored.</summary>
    public const string LanguageKey = "Language";

    // Scene references, set by the main scene's builder before the object wakes.
    public UIRoot? _UIRoot;
    public UserConfig? _userConfig;
    public ILevelController? _levelController;
    public IPlayController? _playController;
    public ADDelaysCounter? _adDelaysCounter;
    public Screens.Race.IRaceEndScreens? _raceEndScreens;
    public LoadingView? _loadingView;
    public TransitionView? _transitionView;
    public ShopManager? _shopManager;
    public ConfigsProvider? _configsProvider;
    public Events.PromoManager? _promoManager;
    public HeadquarterSystem? _headquarterSystem;
    public Rider.StuntSystem? _stuntSystem;
    public BicycleIdToPresentedIdLinks? _bicycleIdToPresentedIdLinks;
    public BicyclesUnlockManager? _bicyclesUnlockManager;
    public ImprovementsStore? _improvementsStore;
    public BicyclesDictionary? _bicyclesDictionary;
    public Wallet? _wallet;
    public UserInventory? _userInventory;
    public Rider.IPlayer? _player;
    public Rider.IPlayerSystem? _playerSystem;
    public Rider.IPlayerCamera? _playerCamera;
    public FinishProcessor? _finishProcessor;
    public BillboardAdsManager? _billboardAdsManager;
    public Feedback.SoundPlayer? _soundPlayer;
    public IFinishCoinsSystem? _finishCoinsSystem;
    public IRivalKnockedCounter? _rivalKnockedCounter;
    public ILeaderController? _leaderController;
    public Events.QuestGenerator? _questGenerator;
    public Events.EventRepository? _eventRepository;
    public Events.TimeTicker? _timeTicker;

    private readonly PausedManager pausedManager;

    public Game()
    {
        pausedManager = new PausedManager();
    }

    /// <summary>The root under which every screen view is created.</summary>
    public UIRoot? UIRoot => _UIRoot;

    /// <summary>The loading screen's view, an object of the main scene.</summary>
    public LoadingView? LoadingView => _loadingView;

    /// <summary>The transition curtain's view, an object of the main scene.</summary>
    public TransitionView? TransitionView => _transitionView;

    /// <summary>The texts in the current language.</summary>
    public TextLoader? TextLoader { get; set; }

    public PausedManager PausedManager => pausedManager;

    protected override void Awake()
    {
        base.Awake();
        SelectLanguage();

        A.Assert(_UIRoot is null, "Can't find `UI Root` object on the scene!", null, this, true);
        if (_UIRoot is null) return;

        // Children left inactive by the scene wake now, after the container exists; grandchildren keep their state.
        var root = _UIRoot.Transform;
        for (int i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i).GameObject;
            if (!child.ActiveSelf) child.SetActive(true);
        }

        var menu = KesEngine.Add<Menu>(0);
        CreateControllers(menu);
        // The fail, results and boss-lost screens host the billboard service's on-screen panel above their bottom bar.
        if (_billboardAdsManager is not null)
        {
            if (menu.GetController<Screens.Race.FailController>() is { } fail) fail.BillboardAds ??= _billboardAdsManager;
            if (menu.GetController<Screens.Race.DebreifingController>() is { } results) results.BillboardAds ??= _billboardAdsManager;
            if (menu.GetController<Screens.Race.BossDebriefingFailController>() is { } bossLost) bossLost.BillboardAds ??= _billboardAdsManager;
        }
        // The results screen is made after the scene's sound players: the fanfare, the ambient loop and the rider's
        // sounds hear it from now on.
        if (_soundPlayer is not null && menu.GetController<Screens.Race.DebreifingController>() is { } debriefing)
            _soundPlayer.ListenToResults(debriefing);
        KesEngine.Get<Menu>()?.GetController<LoadingController>()?.ImmediatelyShow();
    }

    /// <summary>The registrations, in the order of <see cref="GameOrder.Registrations"/>.</summary>
    protected override void Configure(IInjectContainer aContainer) => Register(aContainer);

    internal void Register(IInjectContainer aContainer)
    {
        aContainer.RegisterSingleton<Game>(this);
        aContainer.RegisterSingleton<ResizeScreenHandler>(Required<ResizeScreenHandler>());
        if (_shopManager is not null) aContainer.RegisterSingleton<ShopManager>(_shopManager);
        if (_configsProvider is not null) aContainer.RegisterSingleton<ConfigsProvider>(_configsProvider);
        if (_promoManager is not null) aContainer.RegisterSingleton<Events.PromoManager>(_promoManager);
        if (_finishProcessor is not null) aContainer.RegisterSingleton<FinishProcessor>(_finishProcessor);
        if (_billboardAdsManager is not null) aContainer.RegisterSingleton<BillboardAdsManager>(_billboardAdsManager);
        if (_headquarterSystem is not null) aContainer.RegisterSingleton<HeadquarterSystem>(_headquarterSystem);
        if (_stuntSystem is not null) aContainer.RegisterSingleton<Rider.StuntSystem>(_stuntSystem);
        if (_bicycleIdToPresentedIdLinks is not null) aContainer.RegisterSingleton<BicycleIdToPresentedIdLinks>(_bicycleIdToPresentedIdLinks);
        if (_bicyclesUnlockManager is not null) aContainer.RegisterSingleton<BicyclesUnlockManager>(_bicyclesUnlockManager);
        if (_player is not null) aContainer.RegisterSingleton<Rider.IPlayer>(_player);
        if (_finishCoinsSystem is not null) aContainer.RegisterSingleton<IFinishCoinsSystem>(_finishCoinsSystem);
        if (_leaderController is not null) aContainer.RegisterSingleton<ILeaderController>(_leaderController);
        if (_userConfig is not null) aContainer.RegisterSingleton<IUserConfig>(_userConfig);
        if (_improvementsStore is not null) aContainer.RegisterSingleton<IImprovementsStore>(_improvementsStore);
        if (_bicyclesDictionary is not null) aContainer.RegisterSingleton<IBicyclesDictionary>(_bicyclesDictionary);
        if (_wallet is not null) aContainer.RegisterSingleton<IWallet>(_wallet);
        if (_playController is not null) aContainer.RegisterSingleton<IPlayController>(_playController);
        if (_playerSystem is not null) aContainer.RegisterSingleton<Rider.IPlayerSystem>(_playerSystem);
        if (_playerCamera is not null) aContainer.RegisterSingleton<Rider.IPlayerCamera>(_playerCamera);
        if (_rivalKnockedCounter is not null) aContainer.RegisterSingleton<IRivalKnockedCounter>(_rivalKnockedCounter);
        if (_levelController is not null) aContainer.RegisterSingleton<ILevelController>(_levelController);
        if (_userInventory is not null) aContainer.RegisterSingleton<IUserInventory>(_userInventory);
        if (_questGenerator is not null) aContainer.RegisterSingleton<Events.QuestGenerator>(_questGenerator);
        if (_eventRepository is not null) aContainer.RegisterSingleton<Events.EventRepository>(_eventRepository);
        TextLoader = Required<TextLoader>();
        aContainer.RegisterSingleton<TextLoader>(TextLoader);
        if (_timeTicker is not null) aContainer.RegisterSingleton<Events.TimeTicker>(_timeTicker);
        if (_adDelaysCounter is not null) aContainer.RegisterSingleton<ADDelaysCounter>(_adDelaysCounter);
        aContainer.RegisterSingleton<PausedManager>(pausedManager);
        if (_raceEndScreens is not null) aContainer.RegisterSingleton<Screens.Race.IRaceEndScreens>(_raceEndScreens);
    }

    /// <summary>The screen controllers, in the order of <see cref="GameOrder.Controllers"/>.</summary>
    private static void CreateControllers(Menu menu)
    {
        // The views the controllers make from templates are registered before the first controller is made.
        Rider.StuntSwipeInputViewBuilder.Register();
        Screens.Lobby.LobbyViewBuilder.Register();
        Screens.Race.DebreifingViewBuilder.Register();
        Screens.Race.FailViewBuilder.Register();
        Screens.Race.InGameViewBuilder.Register();
        Events.QuestMenuViewBuilder.Register();
        Events.EventViewBuilder.Register();
        Events.SpinViewBuilder.Register();
        Screens.SpecialOffer.SpecialOfferViewBuilder.Register();
        Screens.Roadmap.RoadmapViewBuilder.Register();
        Screens.Settings.SettingsViewBuilder.Register();
        Screens.Shop.ShopViewBuilder.Register();
        Screens.Meta.BicycleProgressViewBuilder.Register();
        Screens.Race.BonusLevelViewBuilder.Register();
        Screens.Meta.GarageViewBuilder.Register();
        Screens.Race.BossLobbyViewBuilder.Register();
        Screens.Race.BossDebriefingViewBuilder.Register();
        Screens.Race.BossDebriefingFailViewBuilder.Register();
        Screens.Headquarters.HeadquarterViewBuilder.Register();
        Screens.Headquarters.HeadquarterPopupViewBuilder.Register();
        menu.Create<Events.EventController>();
        menu.Create<LoadingController>();
        menu.Create<TransitionController>();
        menu.Create<Screens.Race.FlyingCoinsController>();
        menu.Create<Screens.Lobby.LobbyController>();
        menu.Create<Events.QuestMenuController>();
        menu.Create<Screens.Race.DebreifingController>();
        menu.Create<Screens.Race.FailController>();
        menu.Create<Screens.Race.InGameController>();
        menu.Create<Screens.SpecialOffer.SpecialOfferController>();
        menu.Create<Screens.Settings.SettingsController>();
        menu.Create<Screens.Shop.ShopController>();
        menu.Create<Screens.Race.BossLobbyController>();
        menu.Create<Screens.Race.BossDebriefingController>();
        menu.Create<Screens.Race.BossDebriefingFailController>();
        menu.Create<Screens.Headquarters.HeadquarterController>();
        menu.Create<Screens.Headquarters.HeadquarterPopupController>();
        menu.Create<Rider.StuntSwipeInputController>();
        menu.Create<Screens.Meta.BicycleProgressController>();
        menu.Create<Screens.Roadmap.RoadmapController>();
        menu.Create<Events.SpinController>();
        menu.Create<Screens.Race.BonusLevelController>();
        menu.Create<Screens.Shop.ShopTabHelmetsController>();
        menu.Create<Screens.Shop.ShopTabBicyclesController>();
        menu.Create<Screens.Shop.ShopTabGlovesController>();
        menu.Create<Screens.Meta.GarageController>();
    }

    /// <summary>
    /// The device language, Chinese of every script as Simplified Chinese, anything else as English; the name of the
    /// chosen language is stored on every start.
    /// </summary>
    private void SelectLanguage()
    {
        var texts = TextLoader ?? Required<TextLoader>();
        texts.Language = LanguageSelector.FromDeviceLanguage(Device.Language);
        KeyValueStore.Current.SetString(LanguageKey, texts.Language.ToString());
    }

    protected override void Update() => KesEngine.Execute();

    protected override void FixedUpdate() => KesEngine.ExecuteFixed();

    private T Required<T>() where T : Component =>
        GetComponent<T>() ?? throw new InvalidOperationException($"The Game object carries no {typeof(T).Name}.");
}
