using System.Numerics;
using Freewheel.Engine;
using Freewheel.Rider;
using Freewheel.Shell;

namespace Freewheel.Race;

/// <summary>
/// The rider's place among the rivals, computed every frame while a race runs and published on every change (and
/// once after the run's first start): the boss race decides on a boss track, the checkpoint distance on a Road
/// track, and elsewhere the straight distance to the finish line compared with the rivals'.
/// </summary>
public sealed class LeaderController : Component, ILeaderController, ISceneSystem
{
    /// <summary>
    /// The place before the first one is computed. No real place can be 0 (a computed 0 is never published), while
    /// a track with many rivals can well put the rider 1000th.
    /// </summary>
    public const int NoPlace = 0;

    public event EventHandler<LeaderPositionArgs>? ChangeLeaderPosition;

    /// <summary>Set by the scene's builder.</summary>
    /// <summary>The rider: its physics body's position is measured to the finish line.</summary>
    public IPlayer? Player;
    public IWayPathLoaderMover? _wayPathLoaderMover;
    public ILevelController? _levelController;
    public IPlayerSystem? _playerSystem;
    public TunnelDistanceCounter? _tunnelDistanceCounter;
    public IFinishGroupSpawner? FinishGroupSpawner;
    public INewBossSystem? NewBossSystem;

    private Transform? _finishTransform;
    private int _currentPosition = NoPlace;
    private bool _isSendedAfterStart;
    private bool _isLevelComplete;
    private bool _isSceneLoaded;
    private bool _isPlayerReachedFinish;
    private const int MaxMadePlaces = 4096;
    private LeaderPositionArgs?[] _args = new LeaderPositionArgs?[64];
    private readonly EventHandler<LevelArgs> _onLevelComplete;
    private readonly Action _onFinishGateReached;

    public LeaderController()
    {
        _onLevelComplete = (_, _) => _isLevelComplete = true;
        _onFinishGateReached = () => _isPlayerReachedFinish = true;
    }

    public int CurrentPosition => _currentPosition;

    protected override void OnEnable()
    {
        if (_levelController is not null) _levelController.LevelComplete += _onLevelComplete;
        if (_playerSystem is not null) _playerSystem.FinishGateReached += _onFinishGateReached;
    }

    protected override void OnDisable()
    {
        if (_levelController is not null) _levelController.LevelComplete -= _onLevelComplete;
        if (_playerSystem is not null) _playerSystem.FinishGateReached -= _onFinishGateReached;
    }

    public void StartExecution()
    {
        _isSceneLoaded = true;
        _finishTransform = FinishGroupSpawner?.FinishLineCenter;
        // Every place the race can have, its event argument and its text, made before it starts.
        var places = Math.Min((_wayPathLoaderMover?.Enemies.Count ?? 0) + 2, MaxMadePlaces);
        if (places > _args.Length) Array.Resize(ref _args, places);
        for (var i = 1; i < places; i++)
        {
            _args[i] ??= new LeaderPositionArgs(i);
            PlaceHelper.Format(i);
        }
        _isLevelComplete = false;
        _isPlayerReachedFinish = false;
    }

    public void StopExecution() => _isSceneLoaded = false;

    protected override void Update() => UpdatePlacement();

    /// <summary>One frame of placement: publishes a changed place, and the first time also the current one.</summary>
    public void UpdatePlacement()
    {
        if (!_isSceneLoaded || _isLevelComplete || _isPlayerReachedFinish) return;
        int place = ComputePlacement();
        if (place != 0 && place != _currentPosition)
        {
            _currentPosition = place;
            ChangeLeaderPosition?.Invoke(this, Args(place));
        }
        if (_isSendedAfterStart) return;
        _isSendedAfterStart = true;
        ChangeLeaderPosition?.Invoke(this, Args(_currentPosition));
    }

    // The place changes many times a race among hundreds of rivals: each place's event argument is made once.
    private LeaderPositionArgs Args(int place)
    {
        if (place < 0 || place >= MaxMadePlaces) return new LeaderPositionArgs(place);
        if (place >= _args.Length) Array.Resize(ref _args, Math.Max(place + 1, _args.Length * 2));
        return _args[place] ??= new LeaderPositionArgs(place);
    }

    /// <summary>The place by the rule of the loaded track; 0 when it cannot be told.</summary>
    public int ComputePlacement()
    {
        if (_levelController?.IsBossTrack == true) return NewBossSystem?.PlayerPlacement ?? 0;
        if (_levelController?.CurrentTrackTerrainType == SceneTerrainType.Road) return _tunnelDistanceCounter?.PlayerPlacement ?? 0;
        if (_finishTransform is null || Player is null) return 0;

        var finish = _finishTransform.Position;
        float rider = Vector3.DistanceSquared(Player.FrontWheelPosition, finish);
        int place = 1;
        if (_wayPathLoaderMover is null) return place;
        var rivals = _wayPathLoaderMover.Enemies;
        for (int i = 0; i < rivals.Count; i++)
        {
            var rival = rivals[i];
            bool ahead = rival.IsActive
                ? rival.IsFinished || Vector3.DistanceSquared(rival.Position, finish) < rider
                : rival.IsFinished;
            if (ahead) place++;
        }
        return place;
    }
}
