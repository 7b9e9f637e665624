using Freewheel.Content.Tracks;
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Feedback;
using Freewheel.Race;
using Freewheel.Rider;
using Freewheel.Shell;

namespace Freewheel.Content;

/// <summary>
/// The race world of the main scene: the level flow with its track lists, the rider rig and its stunts, and the race's
/// scene systems, each on an object of its own under one root, wired here and listed in the one order they start in.
/// </summary>
public static class RaceBuilder
{
    /// <summary>
    /// The level flow, on an asleep object of its own, made first because the economy and the start-up are handed it
    /// before the rest of the race exists.
    /// </summary>
    public static LevelController CreateLevelFlow()
    {
        var obj = new GameObject("Race");
        obj.SetActive(false);
        return obj.AddComponent<LevelController>();
    }

    /// <summary>Wires the race world around <paramref name="level"/>; the race's root wakes with the scene's objects.</summary>
    public static void Build(LevelController level, EconomyTables tables, Game game, UserConfig userConfig, SceneConfig registry,
        AsyncScenesManager scenes, PlayController play, GameObject economy, Preloader preloader, SoundPlayer? sound = null)
    {
        RiderLayers.ConfigureCollisions();
        RaceLayers.ConfigureCollisions();
        RivalTemplates.Register();
        NameResources.Register();

        var root = level.GameObject;
        var lists = TrackLists.Load();
        var track = root.AddComponent<TrackSceneConfig>();
        track.Registry = registry;
        track.LevelController = level;
        var screens = root.AddComponent<Screens.Lobby.LobbyRaceScreens>();

        var bicycles = game._bicyclesDictionary;
        var improvements = economy.GetComponent<ImprovementController>();
        var equipped = economy.GetComponent<EquippedItems>();

        var systems = CreateSystems(root);
        var (revive, spawner, processor, coins) = (systems.Revive, systems.Spawner, systems.Processor, systems.Coins);
        var (bodies, vehicles, counter, mover) = (systems.Bodies, systems.Vehicles, systems.Counter, systems.Mover);
        var (distances, leader) = (systems.Distances, systems.Leader);

        // The race screens, made after the race world: the finish and the restart button reach them through a relay,
        // the screens after a race through the router registered with the start-up.
        var relay = new Screens.Race.RaceScreensRelay();
        processor.RestartButton = relay;
        game._raceEndScreens = new Screens.Race.RaceEndScreens();

        var rigObject = (Resources.Load<Template>(PlayerRig.ResourceName) ?? PlayerRig.Register()).Instantiate(root.Transform);
        var rig = rigObject.GetComponent<PlayerRig>()!;
        rig.Connect(new RiderServices
        {
            PlayController = play,
            BicyclesDictionary = bicycles,
            ImprovementController = improvements,
            LevelController = level,
            LeaderController = leader,
            ResurectionSystem = revive,
            SceneConfig = track,
            FinishProcessor = processor,
            FinishRoute = relay,
            BonusLevel = relay,
            FinishCoinsSystem = coins,
            FinishGroupSpawner = spawner,
            PausedManager = game.PausedManager,
            EquippedItems = equipped,
            GlovesMaterials = tables.GlovesMaterials,
            Helmets = tables.Helmets,
            Klaxons = tables.Klaxons,
            Speedometers = tables.Speedometers,
            FinishConfetti = FinishConfetti,
        });
        level.Player = rig.Player;

        // Speed lines over the first-person view from 10 m/s up.
        var speedLines = new GameObject("SpeedLines", rig.Camera.Transform);
        speedLines.AddComponent<Engine.Rendering.Effects.SpeedLines>().Camera = rig.Camera;
        speedLines.SetActive(false);
        var warp = rigObject.AddComponent<WarpEffect>();
        warp._playerSphere = rig.Sphere;
        warp.WarpDefault = speedLines;

        rigObject.SetActive(true);

        // The stunt camera's speed burst: the engine's radial blur over the stunt camera's picture.
        var blur = RadialBlurEffect.Create(root.Transform);
        var stunts = StuntRig.Build(rig, game._headquarterSystem, blur);
        blur.Blur.Camera = stunts.Camera._camera;
        stunts.GameObject.Transform.SetParent(root.Transform, false);
        stunts.SlowMotion._wayPathLoaderMover = mover;
        stunts.SlowMotion._dieEnemyPool = bodies;
        stunts.SlowMotion._dieVehiclePool = vehicles;
        stunts.SlowMotion._finishGroupSpawner = spawner;
        stunts.GameObject.SetActive(true);

        WireSystems(systems, rig.Player, rig.Sphere, rig.PlayerSystem, level, play, track, track, game.PausedManager, game._wallet, bicycles, improvements);

        level._asyncSceneManager = scenes;
        level.PlayController = play;
        level._userConfig = userConfig;
        level.wayPathLoaderMover = mover;
        level.SceneConfig = track;
        level._regularTracksProvider = root.AddComponent<RegularTracksProvider>();
        level._regularTracksProvider._scenesTracks = [.. lists.Regular];
        level._bossTracksProvider = root.AddComponent<BossTracksProvider>();
        level._bossTracksProvider._bossesScenes = [.. lists.Boss];
        level._bonusTracksProvider = root.AddComponent<BonusTracksProvider>();
        level._bonusTracksProvider._bonusTracks = [.. lists.Bonus];
        level._headquarterSceneTrack = lists.Scene(SceneKind.Headquarter);
        level._garageSceneTrack = lists.Scene(SceneKind.Garage);
        level._finishProcessor = processor;
        level.RaceScreens = screens;

        // The boss races, the finish arrow, the haptics and the race's sounds.
        var boss = BuildBossRaces(root, level, play, userConfig, rig.Player, rig.PlayerSystem, game._bicycleIdToPresentedIdLinks, game._shopManager,
            economy.GetComponent<OldBossBicycleAward>(), game.GetComponent<TextLoader>());
        mover.BossSystem = boss;
        level.NewBossSystem = boss;
        leader.NewBossSystem = boss;
        stunts.SlowMotion._bossSystem = boss;
        if (bicycles is not null) bicycles.NewBossSystem = boss;
        if (game._shopManager is not null) game._shopManager._newBossSystem = boss;
        // The promo rotation's boss limit and its next boss level, read when asked: the remote values may change.
        boss.BossRefusalLimit = static () => Events.PromoManager.LimitterBoss;
        boss.BossPromoTrackId = static () => Events.PromoManager.Instance?.GetTrackIdForType(Events.PromoManager.PromoSystemType.Boss) ?? -1;
        var arrow = BuildFinishArrow(rig, track, spawner, play);
        var taptic = FeedbackBuilder.AddTaptic(new GameObject("Taptic", root.Transform), rig.Player, userConfig, rig.PlayerSystem, play, mover);
        if (sound is not null)
        {
            FeedbackBuilder.AddRaceSounds(new GameObject("RaceSounds", root.Transform), sound, rig.Player, rig.Sphere, play, mover, processor);
            level.SoundPlayer = sound;
        }

        // The start order: the revive pose before the rider's restore reads it; the rider and its stunts; the finish
        // group before the coins (its plates registered), the rivals (the finish line bounds where they drop) and the
        // placement (the finish by scene search); the pools before the rivals that fill them; the arrow after the
        // finish group it points at; the boss races before the rivals, which have them place the boss.
        GameObject[] order =
        [
            revive.GameObject, rigObject, stunts.GameObject, spawner.GameObject, arrow.GameObject, coins.GameObject, bodies.GameObject,
            vehicles.GameObject, counter.GameObject, boss.GameObject, mover.GameObject, distances.GameObject, leader.GameObject,
            taptic.GameObject,
        ];
        level.sceneSystemObjects = [.. order];
        level._systemsRegular = [.. order.Where(o => o != boss.GameObject)];
        level._systemsBoss = [.. order];
        level._systemsBonusTrack = [.. order.Where(o => o != boss.GameObject)];

        // Billboard ads: placed along every race track after the race's own systems have started.
        var billboards = BillboardAdsBuilder.Build(root.Transform, level, lists, game.UIRoot);
        foreach (var list in (ReadOnlySpan<List<GameObject>>)[level.sceneSystemObjects, level._systemsRegular, level._systemsBoss, level._systemsBonusTrack])
            list.Add(billboards.GameObject);
        game._billboardAdsManager = billboards;

        // Audio-logo ads a few seconds into selected races.
        var audioAds = new GameObject("AudioAdsController", root.Transform).AddComponent<Services.AudioAdsController>();
        audioAds._playController = play;
        audioAds._levelController = level;
        level._systemsHeadquarter = [rigObject];

        game._levelController = level;
        game._stuntSystem = stunts.System;
        game._player = rig.Player;
        game._playerSystem = rig.PlayerSystem;
        game._playerCamera = rig.CameraFollower;
        game._finishProcessor = processor;
        game._finishCoinsSystem = coins;
        game._rivalKnockedCounter = counter;
        game._leaderController = leader;
        userConfig._player = rig.Player;
        preloader.PlayerCamera = rig.CameraFollower;
    }

    /// <summary>The race's scene systems, each on an object of its own under <paramref name="root"/> (the finish processor on the root).</summary>
    public static RaceSystems CreateSystems(GameObject root) => new()
    {
        Revive = System<ResurectionSystem>(root, "ResurectionSystem"),
        Spawner = System<FinishGroupSpawner>(root, "FinishGroupSpawner"),
        Processor = root.AddComponent<FinishProcessor>(),
        Coins = System<FinishCoinsSystem>(root, "FinishCoinsSystem"),
        Bodies = System<DieEnemyPool>(root, "DieEnemyPool"),
        Vehicles = System<DieVehiclePool>(root, "DieVehiclePool"),
        Counter = System<RivalKnockedCounter>(root, "RivalKnockedCounter"),
        Mover = System<WayPathLoaderMover>(root, "WayPathLoaderMover"),
        Distances = System<TunnelDistanceCounter>(root, "TunnelDistanceCounter"),
        Leader = System<LeaderController>(root, "LeaderController"),
    };

    /// <summary>Hands the race's scene systems one another, the rider and the level flow (before they wake).</summary>
    public static void WireSystems(RaceSystems s, IPlayer player, ITrackSphere sphere, IPlayerSystem playerSystem, ILevelController level,
        IPlayController play, ISceneConfig scene, IFinishAnchorProvider finish, PausedManager? paused = null, IWallet? wallet = null,
        IBicyclesDictionary? bicycles = null, IImprovementController? improvements = null)
    {
        var (revive, spawner, processor, coins) = (s.Revive, s.Spawner, s.Processor, s.Coins);
        var (bodies, vehicles, counter, mover) = (s.Bodies, s.Vehicles, s.Counter, s.Mover);
        var (distances, leader) = (s.Distances, s.Leader);
        revive.LevelController = level;
        revive.SceneConfig = scene;
        spawner._improvementController = improvements;
        spawner._bicyclesDictionary = bicycles;
        spawner._levelController = level;
        spawner.Track = finish;
        spawner.Player = player;
        if (bicycles is not null) spawner.FinishBonus = new SelectedBicycleFinishBonus(bicycles);
        processor.Player = player;
        processor._playerSphere = sphere;
        processor.FinishCoinsSystem = coins;
        processor.LevelController = level;
        coins._wallet = wallet;
        coins._levelController = level;
        coins.finishProcessor = processor;
        coins.FinishGroupSpawner = spawner;
        coins.KnockedCounter = counter;
        mover._player = player;
        mover._playController = play;
        mover._bodyPool = bodies;
        mover._vehiclePool = vehicles;
        mover.LevelController = level;
        mover.PausedManager = paused;
        mover.FinishGroupSpawner = spawner;
        counter._mover = mover;
        counter.ResurectionSystem = revive;
        var holders = distances.GameObject;
        var enemies = holders.AddComponent<EnemiesHolder>();
        distances.SceneConfig = scene;
        distances._enemiesHolder = enemies;
        distances._playerLastPointHolder = holders.AddComponent<PlayerLastPointHolder>();
        distances._playerLastPointHolder.SceneConfig = scene;
        distances._enemiesLastPointHolder = holders.AddComponent<EnemiesLastPointHolder>();
        distances._enemiesLastPointHolder._enemiesHolder = enemies;
        distances._enemiesLastPointHolder.SceneConfig = scene;
        distances.Player = player;
        distances.LevelController = level;
        distances.WayPathLoaderMover = mover;
        distances.FinishGroupSpawner = spawner;
        leader.Player = player;
        leader._wayPathLoaderMover = mover;
        leader._levelController = level;
        leader._playerSystem = playerSystem;
        leader._tunnelDistanceCounter = distances;
        leader.FinishGroupSpawner = spawner;
    }

    /// <summary>The boss races on an object of their own under <paramref name="root"/>, with their parts, templates and the bosses' bicycles.</summary>
    public static NewBossSystem BuildBossRaces(GameObject root, ILevelController? level, IPlayController? play, IUserConfig? userConfig,
        IPlayer? player, IPlayerSystem? playerSystem, BicycleIdToPresentedIdLinks? bicycleLinks, ShopManager? shopManager, OldBossBicycleAward? oldAward,
        TextLoader? texts = null)
    {
        BossRaceTemplates.Register();
        var boss = System<NewBossSystem>(root, "NewBossSystem");
        var obj = boss.GameObject;
        boss._playController = play;
        boss.LevelController = level;
        boss._bicycleIdToPresentedIdLinks = bicycleLinks;
        boss._shopManager = shopManager;
        boss.bosses = [.. BossRaceTemplates.Bosses];
        foreach (var (name, bicycle, _) in Models.Riders.RiderModels.Bosses)
            if (Enum.TryParse<BossId>(name, out var id)) boss.bossIdToCycleIdLinks.Add(new BossIdCycleIdLink(id, bicycle));

        boss.bicyclesAwardProcessor = obj.AddComponent<BicyclesAwardProcessor>();
        boss.bicyclesAwardProcessor.oldBossBicycleAward = oldAward;
        boss._firstFreeTryProcessor = obj.AddComponent<FirstFreeTryProcessor>();
        boss.readyByTrackChecker = obj.AddComponent<ReadyByTrackChecker>();
        boss.readyByTrackChecker._userConfig = userConfig;
        boss.remoteConfigReader = obj.AddComponent<Services.RemoteConfigReader>();
        boss.promoSceneShower = obj.AddComponent<PromoSceneShower>();
        boss.promoSceneShower.promoScenes = BossRaceTemplates.PromoLinks();
        boss.offerLifeCycle = obj.AddComponent<OfferLifeCycle>();
        boss.offerTimer = obj.AddComponent<OfferTimer>();
        var counter = obj.AddComponent<FinishDistanceCounter>();
        boss.finishDistanceCounter = counter;
        boss.leaderSystem = obj.AddComponent<LeaderSystem>();
        boss.leaderSystem.finishDistanceCounter = counter;
        boss.leaderSystem.Player = player;
        boss.leaderSystem.PlayerSystem = playerSystem;
        boss.enemySpawner = obj.AddComponent<EnemySpawner>();
        boss.enemySpawner.enemyContainer = new GameObject("Enemies", obj.Transform).Transform;
        boss.enemySpawner.bossTemplates = BossRaceTemplates.RaceLinks();
        if (texts is not null) boss.enemySpawner.NickName = () => texts.Get(TextId.Boss);
        boss.enemyMover = obj.AddComponent<EnemyMover>();
        boss.enemyMover.playerSystem = player;
        boss.enemyMover.finishDistanceCounter = counter;
        return boss;
    }

    /// <summary>The burst of confetti the finish orbit circles: thrown up once as it appears, gone with the track scene.</summary>
    private static readonly Template FinishConfetti = new("FinishConfetti", root =>
    {
        var burst = Engine.Rendering.Effects.ParticlePresets.Confetti(root, count: 220);
        burst.PlayOnEnable = true;
    });

    /// <summary>Degrees the finish arrow's tip is raised from level.</summary>
    private const float ArrowTilt = 50f;

    /// <summary>The arrow above the rider that points the way to the finish.</summary>
    private static FinishArrow BuildFinishArrow(PlayerRig rig, ISceneConfig track, FinishGroupSpawner spawner, PlayController play)
    {
        var obj = new GameObject("FinishArrow", rig.Model.Root);
        // A few metres ahead of the rider, a little above the eyes: in view from the rider's cameras.
        obj.Transform.LocalPosition = new System.Numerics.Vector3(0f, 2.4f, 5f);
        obj.Transform.LocalScale = new System.Numerics.Vector3(0.6f);
        var arrow = obj.AddComponent<FinishArrow>();
        var model = Resources.Load<Template>(Models.PropModels.FinishArrow)?.Instantiate(obj.Transform) ?? new GameObject("Arrow", obj.Transform);
        // Lying flat a little above the eyes it was seen edge-on, a thin plank across the view: its tip is raised so
        // the rider sees its face.
        model.Transform.LocalRotation = global::System.Numerics.Quaternion.CreateFromAxisAngle(global::System.Numerics.Vector3.UnitX, -ArrowTilt * MathF.PI / 180f);
        model.SetActive(false);
        arrow.arrowModelRenderer = model;
        arrow.SceneConfig = track;
        arrow.FinishGroupSpawner = spawner;
        arrow.Player = rig.Player;
        arrow.PlayController = play;
        return arrow;
    }

    private static T System<T>(GameObject root, string name) where T : Component, new()
    {
        var obj = new GameObject(name, root.Transform);
        return obj.AddComponent<T>();
    }
}
