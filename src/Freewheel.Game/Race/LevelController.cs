using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Physics;
using Freewheel.Feedback;
using Freewheel.Kestrel;
using Freewheel.Rider;
using Freewheel.Shell;

namespace Freewheel.Race;

/// <summary>
/// Conducts the level flow. A level id becomes a track scene (through the track choice), which the scene manager
/// loads in place of the last one; around every load the unload flow stops every scene system and the load flow
/// starts the systems listed for the loaded scene's kind, raises the level's events and opens the lobby (or, after a
/// revive, resumes play). Soft restart and revive run both flows on the scene already loaded. The rider's death
/// becomes the level's fail event and its finish the level's completion.
/// </summary>
public sealed class LevelController : Component, ILevelController
{
    private const string Sender = nameof(LevelController);
    public const string HeadquarterSceneName = "Headquarter";
    public const string GarageSceneName = "Garage";
    public const float FinishGravity = 50f;

    public event EventHandler<LevelFailArgs>? LevelFail;
    public event EventHandler<LevelArgs>? LevelStart;
    public event EventHandler<LevelArgs>? LevelComplete;
    public event EventHandler<LevelArgs>? LevelRestart;
    public event EventHandler<LevelArgs>? LevelContinue;
    public event Action? Ready;

    // Authored references, set by the scene's builder before the object wakes.
    public AsyncScenesManager? _asyncSceneManager;
    public IPlayController? PlayController;
    public IUserConfig? _userConfig;
    public IWayPathLoaderMover? wayPathLoaderMover;
    public ISceneConfig? SceneConfig;
    public RegularTracksProvider? _regularTracksProvider;
    public BossTracksProvider? _bossTracksProvider;
    public BonusTracksProvider? _bonusTracksProvider;
    public IFinishProcessor? _finishProcessor;
    public INewBossSystem? NewBossSystem;
    public ISoundPlayer? SoundPlayer;
    public IRaceScreens? RaceScreens;
    public SceneTrack? _headquarterSceneTrack;
    public SceneTrack? _garageSceneTrack;
    public bool _isOnlyOneTrack;
    public SceneTrack? _sceneTrackTest;

    /// <summary>Every object that carries a scene system, in the order the systems start and stop.</summary>
    public List<GameObject> sceneSystemObjects = [];

    /// <summary>Which of those objects run on each kind of scene (none on the garage).</summary>
    public List<GameObject> _systemsRegular = [], _systemsBoss = [], _systemsHeadquarter = [], _systemsBonusTrack = [];

    private readonly List<ISceneSystem> _sceneSystems = [];
    private readonly List<ISceneSystem> _systemsInterfacesRegular = [], _systemsInterfacesBoss = [], _systemsInterfacesHeadquarter = [], _systemsInterfacesBonusTracks = [];

    private IPlayer? _player;
    private int _currentLevelId;
    private int _sceneLoadedCounter;
    private float _levelStartPlayingTime;
    private int _loadedLevelId = -1;
    private int _lastLevelIdLoadedById = -1;
    private SceneTrack? _loadedSceneTrack;
    private bool _isFirstTry = true;
    private SceneKind _currentSceneKind;
    private Action? _onSceneLoadComplete;

    private readonly EventHandler<FinishArgs> _onFinish;
    private readonly EventHandler<PlayerDieArgs> _onDie;
    private readonly EventHandler<LevelArgs> _onStartPlaying;
    private readonly EventHandler<SceneLoadArgs> _onSceneLoadComplete2;
    private readonly EventHandler<SceneLoadArgs> _onSceneUnloadBegin;
    private readonly EventHandler<SceneLoadFailedArgs> _onSceneLoadFailed;
    private int _failedLoadsInARow;

    public LevelController()
    {
        _onFinish = (_, _) => HandleFinish();
        _onDie = (_, args) => HandleDeath(args);
        _onStartPlaying = (_, _) => _levelStartPlayingTime = Time.GameTime;
        _onSceneLoadComplete2 = (_, _) => LoadFlow();
        _onSceneUnloadBegin = (_, _) =>
        {
            UnloadFlow();
            SceneConfig?.ResetState();
        };
        _onSceneLoadFailed = (_, args) => HandleLoadFailure(args);
    }

    /// <summary>The level controller of the current run, or null.</summary>
    public static LevelController? Instance => World.Current.Services.Find<RunState>()?.Instance;

    /// <summary>A restart was asked for; the next load by level id consumes it.</summary>
    public static bool IsRestartRequested
    {
        get => Run.IsRestartRequested;
        set => Run.IsRestartRequested = value;
    }

    /// <summary>The last load by level id consumed a pending restart request.</summary>
    public static bool IsLevelLoadedByRestart
    {
        get => Run.IsLevelLoadedByRestart;
        set => Run.IsLevelLoadedByRestart = value;
    }

    private static RunState Run => World.Current.Services.GetOrAdd(static () => new RunState());

    public IPlayer? Player
    {
        get => _player;
        set => _player ??= value;
    }

    public int CurrentLevelId => _currentLevelId;

    public bool IsFirstTry => _isFirstTry;

    public bool IsBossTrack => _bossTracksProvider?.IsBossTrack(_loadedSceneTrack) ?? false;

    public bool IsBonusTrack => _bonusTracksProvider?.IsBonusTrack(_loadedSceneTrack) ?? false;

    public SceneTerrainType CurrentTrackTerrainType => _loadedSceneTrack?.TerrainType ?? SceneTerrainType.FirTree;

    public bool IsFirstGameSessionTry => _sceneLoadedCounter == 1;

    public int LevelIdAtGameStart { get; set; } = -1;

    /// <summary>The kind of the scene loaded last (or being loaded).</summary>
    public SceneKind SceneKind => _currentSceneKind;

    /// <summary>The track of the scene loaded last (or being loaded).</summary>
    public SceneTrack? CurrentSceneTrack => _loadedSceneTrack;

    /// <summary>The scene systems in start order, as resolved when the controller woke.</summary>
    public IReadOnlyList<ISceneSystem> SceneSystems => _sceneSystems;

    protected override void Awake()
    {
        Run.Instance = this;
        Resolve(_systemsRegular, _systemsInterfacesRegular);
        Resolve(_systemsBoss, _systemsInterfacesBoss);
        Resolve(_systemsHeadquarter, _systemsInterfacesHeadquarter);
        Resolve(_systemsBonusTrack, _systemsInterfacesBonusTracks);
        foreach (var obj in sceneSystemObjects)
        {
            if (!obj.ActiveInHierarchy) continue;
            var system = obj.GetComponent<ISceneSystem>();
            if (system is null) A.Editor.Log("System not found", Sender);
            else _sceneSystems.Add(system);
        }
    }

    private static void Resolve(List<GameObject> objects, List<ISceneSystem> into)
    {
        foreach (var obj in objects)
        {
            var system = obj.GetComponent<ISceneSystem>();
            if (system is not null) into.Add(system);
        }
    }

    protected override void OnEnable()
    {
        if (_player is not null)
        {
            _player.Finish += _onFinish;
            _player.Die += _onDie;
        }
        if (PlayController is not null) PlayController.StartPlaying += _onStartPlaying;
        if (_asyncSceneManager is not null)
        {
            _asyncSceneManager.SceneLoadComplete += _onSceneLoadComplete2;
            _asyncSceneManager.SceneUnloadBegin += _onSceneUnloadBegin;
            _asyncSceneManager.SceneLoadFailed += _onSceneLoadFailed;
        }
    }

    protected override void OnDisable()
    {
        if (_player is not null)
        {
            _player.Finish -= _onFinish;
            _player.Die -= _onDie;
        }
        if (PlayController is not null) PlayController.StartPlaying -= _onStartPlaying;
        if (_asyncSceneManager is not null)
        {
            _asyncSceneManager.SceneLoadComplete -= _onSceneLoadComplete2;
            _asyncSceneManager.SceneUnloadBegin -= _onSceneUnloadBegin;
            _asyncSceneManager.SceneLoadFailed -= _onSceneLoadFailed;
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Run.Instance = null;
    }

    /// <summary>
    /// Loads the track scene of <paramref name="levelId"/>. An id below 1, or a request while a scene is loading, is
    /// refused with a log line and changes nothing.
    /// </summary>
    public void LoadLevel(int levelId)
    {
        if (levelId < 1)
        {
            A.Error(RegularTracksProvider.WrongIdMessage(levelId), Sender);
            return;
        }
        if (!CanRequestScene($"level {levelId}")) return;
        if (_regularTracksProvider is null)
        {
            A.Error("No regular track list: nothing to load.", Sender);
            return;
        }

        int regularIndex;
        SceneTrack track;
        SceneKind kind;
        try
        {
            regularIndex = _regularTracksProvider.GetSceneTrackIndexByTrackId(levelId);
            (track, kind) = ChooseScene(regularIndex);
        }
        catch (InvalidOperationException e)
        {
            A.Error($"Level {levelId} cannot be loaded: {e.Message}", Sender);
            return;
        }

        if (IsRestartRequested)
        {
            IsRestartRequested = false;
            IsLevelLoadedByRestart = true;
        }
        else
        {
            IsLevelLoadedByRestart = false;
        }
        _loadedLevelId = levelId;
        Request(track, kind, null);
    }

    /// <summary>Loads the level after the last finished one.</summary>
    public void LoadNextLevel() => LoadLevel(LevelFinishedId + 1);

    /// <summary>A hard restart loads the level after the last finished one again; a soft one is <see cref="Restart"/>.</summary>
    public void RestartCurrentLevel(bool isHardRestart)
    {
        if (isHardRestart) LoadLevel(LevelFinishedId + 1);
        else Restart();
    }

    /// <summary>The roadmap picture of every regular track, in list order.</summary>
    public List<SceneSpriteType> GetAllLevelsSprites()
    {
        var sprites = new List<SceneSpriteType>();
        if (_regularTracksProvider is null) return sprites;
        foreach (var track in _regularTracksProvider._scenesTracks) sprites.Add(track.SpriteType);
        return sprites;
    }

    public void LoadHeadquarter(Action? onComplete) => LoadFixedScene(_headquarterSceneTrack, SceneKind.Headquarter, HeadquarterSceneName, onComplete);

    public void LoadGarage(Action? onComplete) => LoadFixedScene(_garageSceneTrack, SceneKind.Garage, GarageSceneName, onComplete);

    public void LoadBonusLevel(Action? onComplete)
    {
        var bonus = _bonusTracksProvider?.GetBonusTrack();
        if (bonus is null)
        {
            A.Error("No bonus track to load.", Sender);
            return;
        }
        if (!CanRequestScene(bonus.SceneTrack.SceneName)) return;
        Request(bonus.SceneTrack, bonus.SceneKind, onComplete);
    }

    private void LoadFixedScene(SceneTrack? track, SceneKind kind, string sceneName, Action? onComplete)
    {
        if (!CanRequestScene(sceneName)) return;
        _loadedLevelId = -1;
        _currentSceneKind = kind;
        _loadedSceneTrack = track;
        _onSceneLoadComplete = onComplete;
        _asyncSceneManager!.LoadSceneAsync(sceneName);
    }

    private void Request(SceneTrack track, SceneKind kind, Action? onComplete)
    {
        _currentSceneKind = kind;
        _loadedSceneTrack = track;
        _onSceneLoadComplete = onComplete;
        _asyncSceneManager!.LoadSceneAsync(track.SceneName);
    }

    // A request the scene manager would drop must not leave the controller describing a scene that never comes.
    private bool CanRequestScene(string what)
    {
        if (_asyncSceneManager is null)
        {
            A.Error($"No scene manager: {what} is not loaded.", Sender);
            return false;
        }
        if (_asyncSceneManager.IsSceneLoading)
        {
            A.Warning($"{what} was asked for while a scene is loading; the request is refused.", Sender);
            return false;
        }
        return true;
    }

    // The test switch, then the boss race, then the bonus track already loaded, then the regular track.
    private (SceneTrack Track, SceneKind Kind) ChooseScene(int regularIndex)
    {
        if (_isOnlyOneTrack && _sceneTrackTest is not null) return (_sceneTrackTest, SceneKind.Regular);
        if (NewBossSystem is { IsActive: true } boss)
        {
            var bossTracks = _bossTracksProvider ?? throw new InvalidOperationException("a boss race is on but there is no boss track list");
            return (bossTracks.GetTrack(boss.CurrentBossId), SceneKind.Boss);
        }
        if (IsBonusTrack && _loadedSceneTrack is not null) return (_loadedSceneTrack, SceneKind.BonusLevel);
        return (_regularTracksProvider!._scenesTracks[regularIndex - 1], SceneKind.Regular);
    }

    private int LevelFinishedId => _userConfig?.LevelFinishedId ?? 0;

    /// <summary>Soft restart on the loaded scene; the checkpoint record starts again at the first checkpoint.</summary>
    public void Restart()
    {
        ResurectionSystem.IsResurrectionRequired = false;
        SceneConfig?.TunnelPoints?.ResetReachedPoints();
        UnloadFlow();
        LoadFlow();
        Resources.UnloadUnusedAssets();
        LevelRestart?.Invoke(this, new LevelArgs(_currentLevelId, IsBossTrack, _isFirstTry));
    }

    /// <summary>Revive on the loaded scene: the rivals keep their places and the rider comes back where it fell.</summary>
    public void Revive()
    {
        ResurectionSystem.IsResurrectionRequired = true;
        LevelContinue?.Invoke(this, new LevelArgs(_currentLevelId, IsBossTrack, _isFirstTry));
        wayPathLoaderMover?.Save();
        UnloadFlow();
        LoadFlow();
        Resources.UnloadUnusedAssets();
    }

    public string GetCurrentLevelNameInAnalyticsFormat() =>
        _currentLevelId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_" + SceneManager.ActiveScene.Name;

    public void SetLevelComplete() => LevelComplete?.Invoke(this, new LevelArgs(_currentLevelId, IsBossTrack, _isFirstTry));

    private void UnloadFlow()
    {
        foreach (var system in _sceneSystems) system.StopExecution();
        NewBossSystem?.StopTrackingPlayerPlacement();
        _finishProcessor?.Reset();
        SoundPlayer?.Reset();
    }

    private void LoadFlow()
    {
        _sceneLoadedCounter++;

        // A level is a first try when it differs from the last level loaded by id; the fixed scenes do not count.
        bool isLevelStartDue;
        if (_loadedLevelId == -1)
        {
            isLevelStartDue = true;
        }
        else if (_loadedLevelId != _lastLevelIdLoadedById)
        {
            _isFirstTry = true;
            isLevelStartDue = true;
        }
        else if (_isFirstTry)
        {
            _isFirstTry = false;
            isLevelStartDue = true;
        }
        else
        {
            isLevelStartDue = false;
        }
        if (_loadedLevelId != -1) _lastLevelIdLoadedById = _loadedLevelId;

        _currentLevelId = LevelFinishedId + 1;
        if (LevelIdAtGameStart == -1) LevelIdAtGameStart = _currentLevelId;
        if (isLevelStartDue) LevelStart?.Invoke(this, new LevelArgs(_loadedLevelId, IsBossTrack, _isFirstTry));

        var kindSystems = SystemsOf(_currentSceneKind);
        if (kindSystems is not null)
            foreach (var system in _sceneSystems)
                if (kindSystems.Contains(system)) system.StartExecution();

        if (ResurectionSystem.IsResurrectionRequired)
        {
            PlayController?.Play();
            KesEngine.Get<Menu>()?.GetController<LoadingController>()?.Hide();
            RaceScreens?.ShowRaceAfterRevive();
        }
        else if (_currentSceneKind is not (SceneKind.Headquarter or SceneKind.Garage))
        {
            RaceScreens?.ShowLobby();
        }
        ResurectionSystem.IsResurrectionRequired = false;
        Ready?.Invoke();

        _failedLoadsInARow = 0;
        var onComplete = _onSceneLoadComplete;
        _onSceneLoadComplete = null;
        onComplete?.Invoke();
    }

    // A track that cannot be loaded (a damaged file) must not leave the player on the loading screen: the next track of
    // the list is tried, at most once round the whole list.
    private void HandleLoadFailure(SceneLoadFailedArgs args)
    {
        var tracks = _regularTracksProvider?._scenesTracks.Count ?? 0;
        if (_loadedLevelId < 1 || ++_failedLoadsInARow > tracks)
        {
            A.Error($"Scene '{args.SceneName}' could not be loaded and no other track stands in for it.", Sender);
            _failedLoadsInARow = 0;
            return;
        }
        A.Warning($"Scene '{args.SceneName}' could not be loaded; the next track of the list is loaded instead.", Sender);
        LoadLevel(_loadedLevelId + 1);
    }

    private List<ISceneSystem>? SystemsOf(SceneKind kind) => kind switch
    {
        SceneKind.Regular => _systemsInterfacesRegular,
        SceneKind.Boss => _systemsInterfacesBoss,
        SceneKind.Headquarter => _systemsInterfacesHeadquarter,
        SceneKind.BonusLevel => _systemsInterfacesBonusTracks,
        _ => null,
    };

    private void HandleFinish()
    {
        // Heavy gravity for the finish ramp and its plates, until the rider's next reset.
        Physics.Gravity = Vector3.UnitY * -FinishGravity;
        LevelComplete?.Invoke(this, new LevelArgs(_currentLevelId, IsBossTrack, _isFirstTry));
    }

    private void HandleDeath(PlayerDieArgs args)
    {
        var contact = args.Position;
        var height = contact.Y;
        var terrain = SceneConfig?.Terrain;
        if (terrain is not null)
        {
            var uv = SphereController.GetPosition01ByWorldPosition(contact, terrain);
            height = terrain.GetInterpolatedHeight(uv.X, uv.Y) + terrain.Position.Y;
        }
        if (LevelFail is null || _player is null) return;
        var forward = _player.Forward;
        var rotation = forward.LengthSquared() > 1e-8f ? RiderMath.LookRotation(forward, Vector3.UnitY) : Quaternion.Identity;
        LevelFail.Invoke(this, new LevelFailArgs(
            _currentLevelId,
            Time.GameTime - _levelStartPlayingTime,
            _player.FrontWheelPosition,
            rotation,
            _player.VelocityLastFrame.Length(),
            new Vector3(contact.X, height, contact.Z) + Vector3.UnitY * 0.5f));
    }

    private sealed class RunState
    {
        public LevelController? Instance;
        public bool IsRestartRequested;
        public bool IsLevelLoadedByRestart;
    }
}
