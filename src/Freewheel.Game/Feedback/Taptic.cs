using System.Collections;
using Freewheel.Engine;
using Freewheel.Race;
using Freewheel.Rider;
using Freewheel.Shell;

namespace Freewheel.Feedback;

/// <summary>
/// Vibration on race events: a pulse when the rider lands, touches a ramp, crosses a rock-shake zone, hits a finish
/// plate or knocks a rival off, and four pulses at the finish. Only while the vibration switch is on and from 1 s of
/// game time after play started.
/// </summary>
public sealed class Taptic : Component, ISceneSystem
{
    /// <summary>The pulse as authored; the haptics limit it to full strength at the lowest frequency.</summary>
    public const float PulseAmplitude = 5f;
    public const float PulseFrequency = 0f;
    /// <summary>Game seconds after the start of play before the first pulse.</summary>
    public const float StartGuard = 1f;
    /// <summary>Game seconds between the finish burst's pulses.</summary>
    public const float BurstGap = 0.25f;

    // Scene references, set by the builder before the object wakes.
    public IPlayer? _player;
    public IUserConfig? _userConfig;
    public IWayPathLoaderMover? _wayPathLoaderMover;
    public IPlayController? _playController;
    public IPlayerSystem? _playerSystem;
    /// <summary>The haptics; the world's when none are set.</summary>
    public IHaptics? _haptics;
    public bool IsDebug;

    private readonly EventHandler<FinishArgs> _onFinish;
    private readonly EventHandler<PlayerGroundArgs> _onGround;
    private readonly Action _onPulse;
    private readonly EventHandler<PlayerCollisionArgs> _onPlate;
    private readonly Action<bool> _onVibro;
    private readonly EventHandler<EnemyContactArgs> _onEnemy;
    private readonly EventHandler<LevelArgs> _onStartPlaying;
    private float _playStartTime;
    private bool _isPlayerStarted;
    private bool _isActive;

    public Taptic()
    {
        _onFinish = (_, _) => Player_Finish();
        _onGround = (_, e) => Player_GroundStatusChange(e.IsGround);
        _onPulse = () => TryPulse();
        _onPlate = (_, _) => TryPulse();
        _onVibro = UserConfig_ChangeVibroStatus;
        _onEnemy = (_, e) => WayPathLoaderMover_EnemyDestroyed(e.ContactType);
        _onStartPlaying = (_, _) => PlayController_StartPlaying();
    }

    /// <summary>Started, and more than a second of game time into play.</summary>
    public bool isReady => _isPlayerStarted && Time.GameTime - _playStartTime > StartGuard;

    private IHaptics Haptics => _haptics ??= HapticPulseLog.Current;

    protected override void OnEnable()
    {
        if (_player is { } player)
        {
            player.Finish += _onFinish;
            player.GroundStatusChange += _onGround;
            player.RampEnter += _onPulse;
        }
        if (_playerSystem is { } system)
        {
            system.ContactWithFinishPlate += _onPlate;
            system.Shake += _onPulse;
        }
        if (_userConfig is { } config) config.ChangeVibroStatus += _onVibro;
        if (_wayPathLoaderMover is { } mover) mover.EnemyDestroyed += _onEnemy;
        if (_playController is { } play) play.StartPlaying += _onStartPlaying;
    }

    protected override void OnDisable()
    {
        if (_player is { } player)
        {
            player.Finish -= _onFinish;
            player.GroundStatusChange -= _onGround;
            player.RampEnter -= _onPulse;
        }
        if (_playerSystem is { } system)
        {
            system.ContactWithFinishPlate -= _onPlate;
            system.Shake -= _onPulse;
        }
        if (_userConfig is { } config) config.ChangeVibroStatus -= _onVibro;
        if (_wayPathLoaderMover is { } mover) mover.EnemyDestroyed -= _onEnemy;
        if (_playController is { } play) play.StartPlaying -= _onStartPlaying;
    }

    protected override void Start() => _isActive = _userConfig?.TapticIsActive ?? true;

    public void StartExecution()
    {
    }

    public void StopExecution() => ResetStatement();

    public void ResetStatement()
    {
        _isPlayerStarted = false;
        _playStartTime = 0f;
    }

    public void UserConfig_ChangeVibroStatus(bool isActive) => _isActive = isActive;

    public void PlayController_StartPlaying()
    {
        _isPlayerStarted = true;
        _playStartTime = Time.GameTime;
    }

    public void Player_GroundStatusChange(bool isGround)
    {
        if (isGround) TryPulse();
    }

    public void WayPathLoaderMover_EnemyDestroyed(EnemyContactType contactType)
    {
        if (contactType == EnemyContactType.Player) TryPulse();
    }

    /// <summary>The finish: four pulses a quarter of a game second apart.</summary>
    public void Player_Finish() => StartRoutine(FinishBurst());

    /// <summary>One pulse when the guard allows it; true when it played.</summary>
    public bool TryPulse()
    {
        if (!_isActive || !isReady) return false;
        Haptics.Pulse(PulseAmplitude, PulseFrequency);
        return true;
    }

    private IEnumerator FinishBurst()
    {
        for (var i = 0; i < 4; i++)
        {
            TryPulse();
            yield return Wait.Seconds(BurstGap);
        }
    }
}
