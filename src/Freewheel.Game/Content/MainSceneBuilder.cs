using Freewheel.Engine;
using Freewheel.Engine.UI;
using Freewheel.Content.Look;
using Freewheel.Services;
using Freewheel.Shell;
using Freewheel.Race;

namespace Freewheel.Content;

/// <summary>
/// Builds the persistent main scene in code. Objects are made inactive, wired (each gets its references handed over
/// here), then woken in a fixed order: the UI root (its screens stay asleep until the start-up activates them), the
/// platform services, the start-up object, and last the scene's own components.
/// </summary>
public static class MainSceneBuilder
{
    private const string UIRootName = "UI Root";

    /// <summary>Makes the main scene in the current world and returns its start-up component.</summary>
    /// <param name="economy">The economy's tables (loaded with the shipped content when not given).</param>
    /// <param name="levelFlow">The level flow: handed, from here only, to everything that asks it for levels.</param>
    public static Game Build(RELocalization texts, EconomyTables? economy = null, ILevelController? levelFlow = null) =>
        Build(BuildFront(texts), texts, economy, levelFlow);

    /// <summary>
    /// Makes the UI root with its always-present children. With <paramref name="language"/> the loading screen is
    /// up at once in that language, to be shown while the rest is built; without it the screens stay asleep and
    /// their first texts are the English ones until the start-up wakes them.
    /// </summary>
    public static MainSceneFront BuildFront(RELocalization texts, LanguageId? language = null)
    {
        var uiRootObject = new GameObject(UIRootName);
        var uiRoot = uiRootObject.AddComponent<UIRoot>();
        var loadingView = LoadingViewBuilder.Build(uiRoot.Transform, Text(texts, TextId.Title, language), Text(texts, TextId.Tutorial, language));
        var transitionView = TransitionViewBuilder.Build(uiRoot.Transform);
        // The strip behind the banner; nothing fades it in, so it stays clear over the screens.
        var bannerStrip = UiParts.Sprite(uiRoot.Transform, "BannerBG", UISpriteNames.White, 10, 10, Raylib_cs.Color.White);
        bannerStrip.Alpha = 0f;
        bannerStrip.GameObject.AddComponent<BannerBGView>().spriteRef = bannerStrip;
        if (language is not null)
        {
            // As the start-up will show it: opaque, at once.
            loadingView.Alpha = 1f;
            loadingView.GameObject.SetActive(true);
        }
        return new MainSceneFront(uiRoot, loadingView, transitionView);
    }

    /// <summary>Makes the rest of the main scene around <paramref name="front"/> and returns its start-up component.</summary>
    public static Game Build(MainSceneFront front, RELocalization texts, EconomyTables? economy = null, ILevelController? levelFlow = null)
    {
        var (uiRoot, loadingView, transitionView) = front;

        // Outside services.
        var servicesObject = Inactive("Services");
        var remoteConfig = servicesObject.AddComponent<RemoteConfig>();
        remoteConfig.configs = RemoteConfigItems.Create();
        servicesObject.AddComponent<StatsWrapper>();
        servicesObject.AddComponent<AdWrapper>();
        var adDelays = servicesObject.AddComponent<ADDelaysCounter>();
        servicesObject.AddComponent<ADDelayCounterFixed>();
        servicesObject.AddComponent<AdRevenueBridge>();
        servicesObject.AddComponent<AdPlayerSegmentationSender>();
        var segmentation = servicesObject.AddComponent<PlayerSegmentationReporter>();
        segmentation._mediaSourceCacher = servicesObject.AddComponent<AttributionMediaSourceCacher>();
        servicesObject.AddComponent<AttributionAnalytics>();

        // The scene's own components.
        var sceneObject = Inactive("Scene");
        var userConfig = sceneObject.AddComponent<UserConfig>();
        var keys = sceneObject.AddComponent<PlayerPrefsKeys>();
        var sessions = sceneObject.AddComponent<GameSessionsCounter>();
        sessions._playerPrefsKeysObject = keys;
        // The current track's references, filled by each track scene while it loads.
        sceneObject.AddComponent<SceneConfig>();
        var scenes = sceneObject.AddComponent<AsyncScenesManager>();
        var preloader = sceneObject.AddComponent<Preloader>();
        preloader._sceneManager = scenes;
        preloader._userConfigRef = userConfig;
        // The garage's bicycle stand and camera, built into the garage scene each time it loads.
        Screens.Meta.GarageBicycleHandler.Attach(scenes);

        // The start-up object.
        var gameObject = Inactive("Game");
        gameObject.AddComponent<ResizeScreenHandler>()._uiRoot = uiRoot;
        var textLoader = gameObject.AddComponent<TextLoader>();
        textLoader.localization = texts;
        var game = gameObject.AddComponent<Game>();
        game._UIRoot = uiRoot;
        game._loadingView = loadingView;
        game._transitionView = transitionView;
        game._userConfig = userConfig;
        game._adDelaysCounter = adDelays;

        // The game's own level flow unless one is handed in (tests and the bench give a stand-in); made before the
        // economy, which is handed it.
        var raceFlow = levelFlow is null ? RaceBuilder.CreateLevelFlow() : null;
        levelFlow ??= raceFlow;

        // The economy, from its authored tables, handed to the start-up.
        var economyObject = Inactive("Economy");
        var tables = economy ?? EconomyTableLoader.LoadShipped();
        EconomyBuilder.Build(economyObject, tables, game, userConfig, remoteConfig, levelFlow);

        // The level flow reaches everyone who needs it from this one place, before anything wakes: the container
        // (through the start-up), the finished-level rule of the settings and the preloader's first level.
        game._levelController = levelFlow;
        userConfig._levelController = levelFlow;
        preloader.LevelController = levelFlow;

        // The start of play: the gate every race starts through, heard by the settings.
        var playController = sceneObject.AddComponent<PlayController>();
        playController.LevelController = levelFlow;
        playController.BicyclesDictionary = game._bicyclesDictionary;
        playController.UserInventory = game._userInventory;
        playController.BicycleIdToPresentedIdLinks = game._bicycleIdToPresentedIdLinks;
        userConfig._playController = playController;
        if (game._bicyclesDictionary is not null) game._bicyclesDictionary.PlayController = playController;
        game._playController = playController;

        // The quest event: its authored events and quest pool, the quest generator and the event's countdown, handed
        // to the start-up; in the race world the tracker that counts race events for the quests (on the scene's
        // object, which wakes once the container is filled).
        var eventsObject = new GameObject("Events");
        var (gameEvents, defaultEvent) = EventTableLoader.LoadShippedEvents();
        game._eventRepository = eventsObject.AddComponent<Events.EventRepository>();
        game._eventRepository.Fill(gameEvents, defaultEvent);
        var questPool = eventsObject.AddComponent<Events.QuestPool>();
        questPool.Fill(EventTableLoader.LoadShippedQuests());
        game._questGenerator = eventsObject.AddComponent<Events.QuestGenerator>();
        game._questGenerator.QuestPool = questPool;
        game._timeTicker = eventsObject.AddComponent<Events.TimeTicker>();
        if (raceFlow is not null) sceneObject.AddComponent<Events.QuestTracker>();

        // The promo rotation and its systems; they wake with the scene's components, after the inject container.
        PromoBuilder.Build(sceneObject, game, remoteConfig);

        // Sound, the rating prompt, notifications and the debug console; they wake last, when the settings and the
        // ad units they follow are there.
        var feedbackObject = Inactive("Feedback");
        var sound = FeedbackBuilder.Build(feedbackObject, game, userConfig, sessions, levelFlow);
        game._soundPlayer = sound;

        // The race world: the rider, its stunts and the race's scene systems around the level flow, with the race's sounds.
        if (raceFlow is not null)
            RaceBuilder.Build(raceFlow, tables, game, userConfig, sceneObject.GetComponent<SceneConfig>()!, scenes, playController, economyObject, preloader, sound);

        // The wake order, the one place it is written: remote values and ads before anything reads them, then the
        // economy (its stores ready before any screen asks for them), then the start-up (the inject container and
        // every screen), then the scene's components, which may ask for injection.
        foreach (var group in (ReadOnlySpan<GameObject>)[servicesObject, economyObject, gameObject, sceneObject, feedbackObject]) group.SetActive(true);
        // Last, the race world, whose level flow listens to the scene manager woken above.
        raceFlow?.GameObject.SetActive(true);
        return game;
    }

    // A view's first text; each shows in the player's language once the screens wake.
    private static string Text(RELocalization texts, TextId id, LanguageId? language) =>
        texts.dataArray.FirstOrDefault(r => r.key == id.ToString()) is { } row
            ? language is { } l ? row.GetText(l) : row.english
            : "";

    private static GameObject Inactive(string name)
    {
        var obj = new GameObject(name);
        obj.SetActive(false);
        return obj;
    }
}
