using Freewheel.Content.Tracks;
using Freewheel.Economy;
using Freewheel.Engine;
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
        AsyncScenesManager scenes, PlayController play, GameObject economy, Preloader preloader)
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
        var screens = root.AddComponent<PlayAtOnceRaceScreens>();
        screens.PlayController = play;

        var bicycles = game._bicyclesDictionary;
        var improvements = economy.GetComponent<ImprovementController>();
        var equipped = economy.GetComponent<EquippedItems>();

        var revive = System<ResurectionSystem>(root, "ResurectionSystem");
        var spawner = System<FinishGroupSpawner>(root, "FinishGroupSpawner");
        var processor = root.AddComponent<FinishProcessor>();
        var coins = System<FinishCoinsSystem>(root, "FinishCoinsSystem");
        var bodies = System<DieEnemyPool>(root, "DieEnemyPool");
        var vehicles = System<DieVehiclePool>(root, "DieVehiclePool");
        var counter = System<RivalKnockedCounter>(root, "RivalKnockedCounter");
        var mover = System<WayPathLoaderMover>(root, "WayPathLoaderMover");
        var distances = System<TunnelDistanceCounter>(root, "TunnelDistanceCounter");
        var leader = System<LeaderController>(root, "LeaderController");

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
            FinishCoinsSystem = coins,
            FinishGroupSpawner = spawner,
            PausedManager = game.PausedManager,
            EquippedItems = equipped,
            GlovesMaterials = tables.GlovesMaterials,
            Helmets = tables.Helmets,
            Klaxons = tables.Klaxons,
            Speedometers = tables.Speedometers,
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

        revive.LevelController = level;
        revive.SceneConfig = track;
        spawner._improvementController = improvements;
        spawner._bicyclesDictionary = bicycles;
        spawner._levelController = level;
        spawner.Track = track;
        spawner.Player = rig.Player;
        if (bicycles is not null) spawner.FinishBonus = new SelectedBicycleFinishBonus(bicycles);
        processor.Player = rig.Player;
        processor._playerSphere = rig.Sphere;
        processor.FinishCoinsSystem = coins;
        processor.LevelController = level;
        coins._wallet = game._wallet;
        coins._levelController = level;
        coins.finishProcessor = processor;
        coins.FinishGroupSpawner = spawner;
        coins.KnockedCounter = counter;
        mover._player = rig.Player;
        mover._playController = play;
        mover._bodyPool = bodies;
        mover._vehiclePool = vehicles;
        mover.LevelController = level;
        mover.PausedManager = game.PausedManager;
        mover.FinishGroupSpawner = spawner;
        counter._mover = mover;
        counter.ResurectionSystem = revive;
        var holders = distances.GameObject;
        var enemies = holders.AddComponent<EnemiesHolder>();
        distances.SceneConfig = track;
        distances._enemiesHolder = enemies;
        distances._playerLastPointHolder = holders.AddComponent<PlayerLastPointHolder>();
        distances._playerLastPointHolder.SceneConfig = track;
        distances._enemiesLastPointHolder = holders.AddComponent<EnemiesLastPointHolder>();
        distances._enemiesLastPointHolder._enemiesHolder = enemies;
        distances._enemiesLastPointHolder.SceneConfig = track;
        distances.Player = rig.Player;
        distances.LevelController = level;
        distances.WayPathLoaderMover = mover;
        leader.Player = rig.Player;
        leader._wayPathLoaderMover = mover;
        leader._levelController = level;
        leader._playerSystem = rig.PlayerSystem;
        leader._tunnelDistanceCounter = distances;
        leader.FinishGroupSpawner = spawner;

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

        // The start order: the revive pose before the rider's restore reads it; the rider and its stunts; the finish
        // group before the coins (its plates registered), the rivals (the finish line bounds where they drop) and the
        // placement (the finish by scene search); the pools before the rivals that fill them.
        GameObject[] order =
        [
            revive.GameObject, rigObject, stunts.GameObject, spawner.GameObject, coins.GameObject, bodies.GameObject,
            vehicles.GameObject, counter.GameObject, mover.GameObject, distances.GameObject, leader.GameObject,
        ];
        level.sceneSystemObjects = [.. order];
        level._systemsRegular = [.. order];
        level._systemsBoss = [.. order];
        level._systemsBonusTrack = [.. order];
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

    private static T System<T>(GameObject root, string name) where T : Component, new()
    {
        var obj = new GameObject(name, root.Transform);
        return obj.AddComponent<T>();
    }
}
