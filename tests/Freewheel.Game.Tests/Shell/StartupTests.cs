/*
 * Runs the game's start-up and checks what it leaves behind: registered services, created screens,
 * the loading screen, the language and the wiring between economy objects. Most tests call Launch,
 * which builds the main scene from the shipped localization tables, and then look the results up
 * through static entry points such as KesEngine.Get and KesInject.Container. Two tests assemble
 * the Game object by hand to control what it is given. The services fixture is created before each
 * test body and supplies the store and the host whose Step advances a frame.
 */
using Freewheel.Engine;
using Freewheel.Engine.Diagnostics;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Storage;
using Freewheel.Engine.UI;
using Freewheel.Content;
using Freewheel.Shell;
using Freewheel.Tests.Services;
using Freewheel.Kestrel;
using GameComponent = Freewheel.Shell.Game;

namespace Freewheel.Tests.Shell;

public sealed class StartupTests : IDisposable
{
    private readonly ServicesFixture _services = new();

    public void Dispose()
    {
        // The override is static, so without this reset the culture chosen by one test would
        // decide the language of the next.
        Device.CultureOverride = null;
        _services.Dispose();
    }

    /// <summary>
    /// Builds the scene but steps no frame, so a test that needs frames to pass calls Host.Step
    /// itself. Anything that decides the start-up, such as the device culture, has to be set before
    /// this call.
    /// </summary>
    private static GameComponent Launch() => MainSceneBuilder.Build(LocalizationTableLoader.LoadShipped());

    // What is built so far must appear in the game's fixed order, in that order.
    private static void AssertInOrder(IReadOnlyList<string> order, IReadOnlyList<string> actual)
    {
        // Starting at -1 lets a name at index 0 pass. IndexOf gives -1 for a name missing from the
        // order and the same index for a repeated one, so both fail the strict comparison. Gaps
        // are accepted: against A, B, C the list A, C gives 0 and 2 and passes, while C, A gives 2
        // and 0 and fails.
        int last = -1;
        foreach (var name in actual)
        {
            int at = order.ToList().IndexOf(name);
            Assert.True(at > last, $"{name} is out of its place in [{string.Join(", ", actual)}].");
            last = at;
        }
    }

    /// <summary>
    /// Keeps type names in call order and creates nothing. A pair is noted under its interface and
    /// a lone type under its own name, which is why the expected list mixes the two; a type
    /// registered twice appears twice.
    /// </summary>
    private sealed class RecordingContainer : IInjectContainer
    {
        public readonly List<string> Registered = new();
        public void Register<T>() where T : class, new() => Registered.Add(typeof(T).Name);
        public void Register<TInterface, TClass>(string? aKey = null) where TClass : class, TInterface, new() => Registered.Add(typeof(TInterface).Name);
        public void RegisterSingleton<T>() where T : class, new() => Registered.Add(typeof(T).Name);
        public void RegisterSingleton<T>(T? aInstance, string? aKey = null) where T : class
        {
            // The parameter may be null, so a component the game failed to find is caught here and
            // not recorded as if it were registered.
            Assert.NotNull(aInstance);
            Registered.Add(typeof(T).Name);
        }
        public void RegisterSingleton<TInterface, TClass>(string? aKey = null) where TClass : class, TInterface, new() => Registered.Add(typeof(TInterface).Name);
    }

    [Fact]
    public void Services_are_registered_and_screens_created_in_their_fixed_orders()
    {
        var game = Launch();
        var container = new RecordingContainer();
        // Launch has already filled the live container; this second pass over the same method only
        // captures the sequence.
        game.Register(container);
        AssertInOrder(GameOrder.Registrations, container.Registered);
        // The order check above lets a missing service through, so the full list is pinned as
        // well. Adding or moving a registration means changing both this list and, where needed,
        // GameOrder.Registrations.
        Assert.Equal(["Game", "ResizeScreenHandler", "ShopManager", "ConfigsProvider", "PromoManager", "FinishProcessor", "BillboardAdsManager", "HeadquarterSystem", "StuntSystem",
            "BicycleIdToPresentedIdLinks", "BicyclesUnlockManager", "IPlayer", "IFinishCoinsSystem", "ILeaderController", "IUserConfig",
            "IImprovementsStore", "IBicyclesDictionary", "IWallet", "IPlayController", "IPlayerSystem", "IPlayerCamera", "IRivalKnockedCounter",
            "ILevelController", "IUserInventory", "QuestGenerator", "EventRepository", "TextLoader", "TimeTicker", "ADDelaysCounter", "PausedManager", "IRaceEndScreens"],
            container.Registered);

        var menu = KesEngine.Get<Menu>();
        Assert.NotNull(menu);
        var created = menu.Controllers.Select(c => c.GetType().Name).ToList();
        AssertInOrder(GameOrder.Controllers, created);
        // Every screen of the fixed order exists, each once.
        Assert.Equal(GameOrder.Controllers, created);
        // Lookup by type has to return the very object held in the list, and this also fixes the
        // transition screen at index 2.
        Assert.Same(menu.Controllers[2], menu.GetController<TransitionController>());

        // The registered services are what the screens get.
        Assert.Same(game, KesInject.Container is IServiceLocator locator ? locator.Resolve<GameComponent>() : null);
        Assert.Same(game.TextLoader, ((IServiceLocator)KesInject.Container!).Resolve<TextLoader>());
        Assert.Same(game.PausedManager, ((IServiceLocator)KesInject.Container!).Resolve<PausedManager>());
    }

    [Fact]
    public void Launching_makes_the_economy_services_resolvable_awake_and_wired_to_each_other()
    {
        Launch();
        _services.Host.Step();
        var locator = (IServiceLocator)KesInject.Container!;
        var wallet = locator.Resolve<Freewheel.Economy.IWallet>();
        var inventory = locator.Resolve<Freewheel.Economy.IUserInventory>();
        var shop = locator.Resolve<Freewheel.Economy.ShopManager>();
        var bicycles = locator.Resolve<Freewheel.Economy.IBicyclesDictionary>();
        var configs = locator.Resolve<ConfigsProvider>();
        // The container and the static Instance are two routes to the same service; if they led to
        // different objects, callers would work on separate state.
        Assert.Same(configs, ConfigsProvider.Instance);
        Assert.NotNull(configs.KlaxonDictionary);
        Assert.NotNull(configs.SpeedometersDictionaryConfig);
        Assert.Same(bicycles, Freewheel.Economy.BicyclesDictionary.Instance);

        // A first start: the starter items, the default bicycle selected, an empty headquarters whose first grade is free.
        Assert.Equal(0, wallet.Money);
        Assert.Contains(Freewheel.Economy.PresenteditemType.Bicycle_Default, inventory.Items);
        Assert.Equal(Freewheel.Economy.CycleId.Default, bicycles.GetCurrentBicycle().BicycleType);
        Assert.True(bicycles.IsCurrentBicycleCanPlay);
        Assert.Equal(16, shop.GetBicyclesList().Count);
        var headquarters = locator.Resolve<Freewheel.Economy.HeadquarterSystem>();
        // The price is read only when the lookup succeeds, because && stops at a false result; a
        // missing grade therefore fails the assertion too.
        Assert.True(headquarters.TryGetPriceByGradeLevel(Freewheel.Economy.ImprovementKind.Ramp1, 1, out var first) && first.Coins == 0);
        var upgrades = locator.Resolve<Freewheel.Economy.IImprovementsStore>();
        // The showcase is refreshed before it is read; with nothing bought, the speed improvement
        // stands at grade 1.
        upgrades.UpdateData();
        Assert.Equal(1, upgrades.Showcase.ImprovementSpeed.GradeLevel);

        // The remote "Unlock" decisions are the economy's: the default runs the one-race unlock.
        Freewheel.Economy.UnlockConfig.Type = Freewheel.Economy.UnlockType.Forever;
        // The type was set to Forever just before, so finding Try afterwards shows that the
        // decision really ran and did not merely leave a default in place.
        Assert.True(Freewheel.Services.RemoteConfig.ExecuteDecision(Freewheel.Services.AbTestId.Unlock));
        Assert.Equal(Freewheel.Economy.UnlockType.Try, Freewheel.Economy.UnlockConfig.Type);
        // The debug key replaces the value the decision works with. As the type is now Try, the
        // return to Forever can only come from the second execution.
        Freewheel.Services.RemoteConfig.SetDebugKey(Freewheel.Services.AbTestId.Unlock, "Forever");
        Assert.True(Freewheel.Services.RemoteConfig.ExecuteDecision(Freewheel.Services.AbTestId.Unlock));
        Assert.Equal(Freewheel.Economy.UnlockType.Forever, Freewheel.Economy.UnlockConfig.Type);
    }

    [Fact]
    public void The_loading_screen_covers_the_first_frame_and_the_curtain_is_hidden()
    {
        Launch();
        var menu = KesEngine.Get<Menu>()!;
        var loading = menu.GetController<LoadingController>()!;
        var transition = menu.GetController<TransitionController>()!;
        Assert.True(loading.IsActive);
        Assert.Equal(1f, loading.View!.Alpha);
        // The controller's state and its view's game object are checked separately, since a
        // curtain reported as inactive could still have a visible object.
        Assert.False(transition.IsActive);
        Assert.False(transition.View!.GameObject.ActiveSelf);

        // The preloader's fade-in over a screen already up keeps it opaque, frame after frame.
        for (int i = 0; i < 20; i++)
        {
            _services.Host.Step();
            // Checked after each step and on the widget's final alpha, not on the view's own
            // value, so a dip that lasts a single frame fails the test.
            Assert.Equal(1f, loading.View.Widget.FinalAlpha);
        }
        Assert.True(loading.IsActive);
    }

    [Theory]
    [InlineData("en-GB", "English")]
    [InlineData("ru-RU", "Russian")]
    [InlineData("zh-Hant-TW", "ChineseSimp")]
    [InlineData("zh-CN", "ChineseSimp")]
    [InlineData("ar-SA", "Arabic")]
    [InlineData("th-TH", "Thai")]
    [InlineData("uk-UA", "English")]
    [InlineData("nl-NL", "English")]
    [InlineData("", "English")]
    public void The_language_follows_the_device_and_is_stored_on_every_start(string culture, string expected)
    {
        // Korean is not the expected result of any case, so the test passes only if the device's
        // language wins over the stored one and then overwrites it. Both Chinese cultures give
        // ChineseSimp; cultures without a language of their own here, and the empty name, give
        // English.
        _services.Store.SetString("Language", "Korean");
        Device.CultureOverride = culture;
        var game = Launch();
        Assert.Equal(expected, game.TextLoader!.Language.ToString());
        Assert.Equal(expected, _services.Store.GetString("Language"));
    }

    [Fact]
    public void The_tip_on_the_loading_screen_is_in_the_device_language()
    {
        Device.CultureOverride = "ja-JP";
        Launch();
        var tip = GameObject.Find("Tip")!.GetComponent<UILabel>()!;
        Assert.Equal("長押しでこぐ、スライドで曲がる！", tip.Text);
    }

    [Fact]
    public void A_window_shows_the_loading_screen_in_the_device_language_before_the_rest_is_built()
    {
        Device.CultureOverride = "ja-JP";
        var window = new RecordingPresenter();
        // The presenter has to be in place before the launch, because the frame under test is
        // presented while Launch is still running.
        World.Current.Services.Set<IFramePresenter>(window);
        GameLauncher.Launch(new NoLevels());

        // Exactly one frame is expected during the launch. The last value of the tuple is false
        // because that frame is presented before the Game component exists.
        var first = Assert.Single(window.Frames);
        Assert.Equal((true, 1f, "長押しでこぐ、スライドで曲がる！", false), first);
        // The start-up finds it up and keeps it so; the tip stays in the player's language.
        var loading = KesEngine.Get<Menu>()!.GetController<LoadingController>()!;
        Assert.True(loading.IsActive);
        Assert.Equal(1f, loading.View!.Alpha);
        Assert.Equal(first.Tip, GameObject.Find("Tip")!.GetComponent<UILabel>()!.Text);
    }

    // What a window would have shown at each presented frame.
    private sealed class RecordingPresenter : IFramePresenter
    {
        public readonly List<(bool LoadingUp, float Alpha, string Tip, bool GameBuilt)> Frames = [];

        public void Present()
        {
            // The scene is read at the moment of presenting, as later steps change it. A missing
            // view or label becomes false, 0 or empty text, so a frame shown too early is recorded
            // and fails the comparison instead of throwing here.
            var view = GameObject.FindObjectOfType<LoadingView>();
            Frames.Add((view?.Active ?? false, view?.Alpha ?? 0f, GameObject.Find("Tip")?.GetComponent<UILabel>()?.Text ?? "",
                GameObject.FindObjectOfType<GameComponent>() is not null));
        }
    }

    private sealed class NoLevels : LevelControllerStub
    {
        /// <summary>
        /// Does nothing, so the launch can ask for a level without a track being built.
        /// </summary>
        public override void LoadLevel(int levelId) { }
    }

    [Fact]
    public void Inactive_children_of_the_UI_root_wake_and_their_own_children_keep_their_state()
    {
        var uiRoot = new GameObject("UI Root").AddComponent<UIRoot>();
        var child = new GameObject("Panel", uiRoot.Transform);
        var grandchild = new GameObject("Hidden", child.Transform);
        // Both levels are switched off, so the assertions can tell waking the root's direct
        // children from waking the whole tree.
        grandchild.SetActive(false);
        child.SetActive(false);
        var loadingView = LoadingViewBuilder.Build(uiRoot.Transform, "Freewheel");

        var obj = new GameObject("Game");
        // Kept inactive while components are added and fields assigned, because activation is what
        // runs the start-up; on an active object it would run before the references are set.
        obj.SetActive(false);
        obj.AddComponent<ResizeScreenHandler>()._uiRoot = uiRoot;
        obj.AddComponent<TextLoader>();
        var game = obj.AddComponent<GameComponent>();
        game._UIRoot = uiRoot;
        game._loadingView = loadingView;
        game._transitionView = TransitionViewBuilder.Build(uiRoot.Transform);
        obj.SetActive(true);

        // These hold straight after activation, with no frame stepped. Only the direct child is
        // woken; the grandchild keeps the state it was given.
        Assert.True(child.ActiveSelf);
        Assert.False(grandchild.ActiveSelf);
        Assert.True(loadingView.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Needs no members: its type name alone leads to the prefab path, following the same pattern
    /// as the LobbyView path checked below.
    /// </summary>
    private sealed class PopupView : UIElement;

    [Fact]
    public void A_screen_view_comes_from_its_path_overhangs_the_root_and_starts_hidden()
    {
        var game = Launch();
        // Registered under the path that CreateView derives when it is given none. The template
        // adds the widget as well, since the size check below reads it.
        Resources.Register("KesUI/PopupView/PopupView", new Template("PopupView", o =>
        {
            o.AddComponent<UIWidget>();
            o.AddComponent<PopupView>();
        }));
        Assert.Equal("KesUI/LobbyView/LobbyView", ScreenPattern.ViewPath("LobbyView"));

        var view = ScreenPattern.CreateView<PopupView>(game)!;
        var root = game.UIRoot!;
        Assert.Same(root.Transform, view.Transform.Parent);
        Assert.False(view.Active);
        Assert.False(view.GameObject.ActiveSelf);
        // The view is 20 units wider and 20 units higher than the root it is parented to.
        Assert.Equal((root.Width + 20, root.Height + 20), (view.Widget.Width, view.Widget.Height));

        // Attached only now, so the entries come from the failing call. An unknown path yields
        // null and a log message, not an exception.
        using var log = MemoryLogSink.Attach();
        Assert.Null(ScreenPattern.CreateView<PopupView>(game, "KesUI/Nowhere/PopupView"));
        Assert.Contains(log.Entries, e => e.Message.Contains("Can't create `KesUI/Nowhere/PopupView` prefab."));
    }

    [Fact]
    public void Without_a_UI_root_the_start_up_stops_after_the_registrations()
    {
        // The sink must be listening before the object is activated, as the error is logged during
        // SetActive.
        using var log = MemoryLogSink.Attach();
        var obj = new GameObject("Game");
        obj.SetActive(false);
        obj.AddComponent<ResizeScreenHandler>();
        obj.AddComponent<TextLoader>();
        var game = obj.AddComponent<GameComponent>();
        obj.SetActive(true);

        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Can't find `UI Root` object on the scene!"));
        // No Menu but a container present places the stop between the two steps: services were
        // registered, screens were not created.
        Assert.Null(KesEngine.Get<Menu>());
        Assert.NotNull(KesInject.Container);
        Assert.Equal(LanguageId.English, game.TextLoader!.Language);
    }
}
