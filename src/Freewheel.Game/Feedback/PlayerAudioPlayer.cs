using Freewheel.Engine.Audio;
using Freewheel.Race;
using Freewheel.Rider;

namespace Freewheel.Feedback;

/// <summary>
/// The rider's sounds: the rolling loop on the ground and the airborne loop in the air, both louder with speed (the
/// rolling loop's freewheel also ticks faster), a landing thump after air, and the crash. A crash silences the
/// loops; the next start of play (a revive) brings them back.
/// </summary>
public sealed class PlayerAudioPlayer : AbstractAudioPlayer
{
    /// <summary>The speed of full loop volume, m/s.</summary>
    public const float _maxPlayerVelocity = 40f;

    // Scene references, set by the builder before the object wakes.
    public IPlayer? Player;
    public IPlayController? PlayController;
    public ITrackSphere? _sphereController;

    private readonly EventHandler<VelocityChangeArgs> _onVelocity;
    private readonly EventHandler<PlayerGroundArgs> _onGround;
    private readonly EventHandler<PlayerDieArgs> _onDie;
    private readonly EventHandler<FinishArgs> _onFinish;
    private readonly EventHandler<LevelArgs> _onStartPlaying;
    private State _state;

    public PlayerAudioPlayer()
    {
        _onVelocity = (_, e) => OnChangeVelocity(e.Velocity);
        _onGround = (_, e) => OnGroundStatusChange(e.IsGround);
        _onDie = (_, _) => OnDie();
        _onFinish = (_, _) => StopAllSounds();
        _onStartPlaying = (_, _) => OnStartPlaying();
        ResultsHandler = StopAllSounds;
    }

    /// <summary>The player's state, for tests and the console.</summary>
    public State Current => _state;

    protected override void Awake() => Reset();

    protected override void Start()
    {
        if (TryGetAudioSourceByType(SoundKind.Player_Ground, out var ground)) _state.MaxVolumeGround = ground.Volume;
        if (TryGetAudioSourceByType(SoundKind.Player_Bicycle, out var air)) _state.MaxVolumeBicycle = air.Volume;
    }

    protected override void OnEnable()
    {
        if (_sphereController is { } sphere)
        {
            sphere.ChangeVelocity += _onVelocity;
            sphere.GroundStatusChange += _onGround;
        }
        if (Player is { } player)
        {
            player.Die += _onDie;
            player.Finish += _onFinish;
        }
        if (PlayController is { } play) play.StartPlaying += _onStartPlaying;
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        if (_sphereController is { } sphere)
        {
            sphere.ChangeVelocity -= _onVelocity;
            sphere.GroundStatusChange -= _onGround;
        }
        if (Player is { } player)
        {
            player.Die -= _onDie;
            player.Finish -= _onFinish;
        }
        if (PlayController is { } play) play.StartPlaying -= _onStartPlaying;
        base.OnDisable();
    }

    public override void Reset() => _state = new State { MaxVolumeGround = 1f, MaxVolumeBicycle = 1f, WasOnGround = true };

    /// <summary>Play started (also after a revive): the rider's sounds may play again.</summary>
    public void OnStartPlaying()
    {
        _state.CanPlay = true;
        // A revive brings the rider back on the ground; a crash closed the sounds only for that life.
        if (_state.IsPlayerDied)
        {
            _state.IsPlayerDied = false;
            _state.WasOnGround = true;
        }
    }

    public void OnGroundStatusChange(bool isGround)
    {
        if (!_state.CanPlay || _state.IsPlayerDied) return;
        if (isGround)
        {
            if (TryPlayIfNotPlaying(SoundKind.Player_Ground)) StopIfPlaying(SoundKind.Player_Bicycle);
            if (!_state.WasOnGround) TryPlayIfNotPlaying(SoundKind.Player_Landing);
        }
        else if (TryGetAudioSourceByType(SoundKind.Player_Ground, out _))
        {
            StopIfPlaying(SoundKind.Player_Ground);
            TryPlayIfNotPlaying(SoundKind.Player_Bicycle);
        }
        _state.WasOnGround = isGround;
    }

    /// <summary>The loops follow the speed: volume in proportion (the source clamps it to 0..1), the ticking rate too.</summary>
    public void OnChangeVelocity(float velocity)
    {
        if (_state.IsPlayerDied) return;
        var ratio = velocity / _maxPlayerVelocity;
        if (TryGetAudioSourceByType(SoundKind.Player_Ground, out var ground))
        {
            ground.Volume = ratio * _state.MaxVolumeGround;
            ground.Pitch = Math.Clamp(0.6f + 0.8f * ratio, 0.6f, 1.8f);
        }
        if (TryGetAudioSourceByType(SoundKind.Player_Bicycle, out var air))
        {
            air.Volume = ratio * _state.MaxVolumeBicycle;
            air.Pitch = Math.Clamp(0.8f + 0.4f * ratio, 0.8f, 1.4f);
        }
    }

    public void OnDie()
    {
        TryPlayIfNotPlaying(SoundKind.Player_Fall);
        foreach (var link in _audioSorceSoundKindLinks)
            if (link.SoundKind != SoundKind.Player_Fall && link.AudioSource is { IsDestroyed: false } source) source.Stop();
        _state.IsPlayerDied = true;
    }

    /// <summary>The rider player's state.</summary>
    public struct State
    {
        public float MaxVolumeGround;
        public float MaxVolumeBicycle;
        public bool WasOnGround;
        public bool CanPlay;
        public bool IsPlayerDied;
    }
}
