using Freewheel.Engine;
using Freewheel.Rider;
using Freewheel.Services;
using Freewheel.Shell;

namespace Freewheel.Race;

/// <summary>
/// Runs the end of every race. Passing the gate opens plate claiming; the claimed plate's amount becomes the race's
/// coins, tripled when its lit reward plate's video is watched. Once the rider is in the finish zone and slower than
/// 0.5 m/s, or 3 s of claiming time after entering it, the coins are computed and the rider is declared finished.
/// A bonus track ends on the first frame after its gate.
/// </summary>
public sealed class FinishProcessor : Component, IFinishProcessor
{
    /// <summary>The finish sequence's states.</summary>
    public enum State
    {
        PlayingBeforeFinish = 0,
        ClaimingPlate = 1,
        RewardedVideo = 2,
        Stopped = 3,
        Deactivated = 4,
    }

    private const float _delayForTakePlateAfterGrounding = 3.0f;
    private const float _playerSpeedThreshold = 0.5f;

    public event EventHandler<FinishPlateArgs>? ClaimPlate;
    public event Action? FinishGateReached;
    public event Action? FinishGroundReached;

    // Set by the scene's builder before the object wakes.
    public IPlayer? Player;
    public IFinishCoinsSystem? FinishCoinsSystem;
    public ILevelController? LevelController;
    public ITrackSphere? _playerSphere;
    public IRaceRestartButton? RestartButton;
    public IRewardedPlateVideo RewardedVideo = new AdRewardedPlateVideo();

    private bool _isFinishGateReached;
    private bool _isRVPlateTaked;
    private bool _isPlateTaked;
    private bool _isFinishGroundReached;
    private float _finishGroundedTimer;
    private IFinishPlate? _takedFinishPlate;
    private bool _isRewardedVideoSuccesslyShown;
    private State _state;
    private Action? _onOpened, _onSuccess, _onClosed;

    public bool IsFinishGateReached => _isFinishGateReached;
    public bool IsRVPlateTaked => _isRVPlateTaked;
    public bool IsPlateTaked => _isPlateTaked;
    public bool IsFinishGroundReached => _isFinishGroundReached;
    public IFinishPlate? TakedFinishPlate => _takedFinishPlate;
    public bool IsRewardedVideoSuccesslyShown => _isRewardedVideoSuccesslyShown;
    public State CurrentState => _state;

    public void SetFinishGateReached()
    {
        _isFinishGateReached = true;
        _state = State.ClaimingPlate;
        FinishGateReached?.Invoke();
    }

    public void SetFinishGroundReached()
    {
        _isFinishGroundReached = true;
        RestartButton?.ShowRestartButton(false);
        FinishGroundReached?.Invoke();
    }

    public void SetPlateAsTaked(IFinishPlate plate)
    {
        ArgumentNullException.ThrowIfNull(plate);
        if (_state != State.ClaimingPlate) return;
        if (RemoteConfig.GetConfig(AbTestId.PlateClaim) == "Last")
        {
            // The highest plate so far wins, until a lit reward plate is claimed.
            if (_isRVPlateTaked) return;
            if (_takedFinishPlate != null && plate.Amount <= _takedFinishPlate.Amount) return;
        }
        else if (_takedFinishPlate != null) return;

        ClaimPlate?.Invoke(this, new FinishPlateArgs(plate));
        _isPlateTaked = true;
        _takedFinishPlate = plate;
        if (plate.IsRewardPlate && plate.IsRewardPlateActive)
        {
            _isRVPlateTaked = true;
            ShowRewardedVideo();
        }
    }

    private void ShowRewardedVideo()
    {
        if (!RewardedVideo.IsReady) return;
        _onOpened ??= () =>
        {
            _state = State.RewardedVideo;
            _playerSphere?.Pause();
        };
        _onSuccess ??= () => _isRewardedVideoSuccesslyShown = true;
        _onClosed ??= () =>
        {
            _state = State.ClaimingPlate;
            _playerSphere?.Unpause();
        };
        RewardedVideo.Show(_onOpened, _onSuccess, _onClosed);
    }

    public void Reset()
    {
        _isFinishGateReached = false;
        _isRVPlateTaked = false;
        _isPlateTaked = false;
        _isFinishGroundReached = false;
        _finishGroundedTimer = 0f;
        _takedFinishPlate = null;
        _isRewardedVideoSuccesslyShown = false;
        _state = State.PlayingBeforeFinish;
    }

    public void Deactivate() => _state = State.Deactivated;

    protected override void Update() => Tick(Time.Delta);

    /// <summary>The stop rule for one rendered frame of <paramref name="delta"/> game seconds.</summary>
    public void Tick(float delta)
    {
        if (_state != State.ClaimingPlate) return;
        if (LevelController is { IsBonusTrack: true })
        {
            Stop();
            return;
        }
        if (!_isFinishGroundReached) return;
        _finishGroundedTimer += delta;
        if (_finishGroundedTimer > _delayForTakePlateAfterGrounding
            || (Player != null && Player.Velocity.Length() < _playerSpeedThreshold))
            Stop();
    }

    private void Stop()
    {
        _state = State.Stopped;
        FinishCoinsSystem?.Calculate();
        Player?.SetAsFinished();
    }
}
