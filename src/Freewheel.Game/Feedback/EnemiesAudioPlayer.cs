using Freewheel.Engine.Audio;
using Freewheel.Race;

namespace Freewheel.Feedback;

/// <summary>
/// Rival knock-outs by the rider: the clips in turn, at a random pitch, alternating between two sources so two
/// knock-outs in quick succession overlap. Knock-outs by a domino, a tree or a danger play nothing.
/// </summary>
public sealed class EnemiesAudioPlayer : AbstractAudioPlayer
{
    public const float MinPitch = 0.75f;
    public const float MaxPitch = 1.3f;

    // Scene references, set by the builder before the object wakes.
    public IWayPathLoaderMover? _wayPathLoaderMover;
    /// <summary>The road traffic's knock-outs (raised by nothing yet).</summary>
    public IWayPathLoaderMover? _enemiesTrafficSystem;
    /// <summary>The knock-out clips; at least one (the game's own three when none are set).</summary>
    public AudioClip[] _clips = [];
    /// <summary>The pitches' random source.</summary>
    public Random _random = new();

    private readonly EventHandler<EnemyContactArgs> _onDestroyed;
    private State _state;

    public EnemiesAudioPlayer() => _onDestroyed = (_, e) => OnEnemyDestroyed(e.ContactType);

    public State Current => _state;

    protected override void Awake()
    {
        if (_clips.Length == 0) _clips = [GameSounds.Get(GameSound.KnockOut1), GameSounds.Get(GameSound.KnockOut2), GameSounds.Get(GameSound.KnockOut3)];
        Reset();
    }

    protected override void OnEnable()
    {
        if (_wayPathLoaderMover is { } mover) mover.EnemyDestroyed += _onDestroyed;
        if (_enemiesTrafficSystem is { } traffic) traffic.EnemyDestroyed += _onDestroyed;
    }

    protected override void OnDisable()
    {
        if (_wayPathLoaderMover is { } mover) mover.EnemyDestroyed -= _onDestroyed;
        if (_enemiesTrafficSystem is { } traffic) traffic.EnemyDestroyed -= _onDestroyed;
    }

    public override void Reset() => _state = new State { ClipIndex = 0, IsUseSource1 = true };

    public void OnEnemyDestroyed(EnemyContactType contactType)
    {
        if (contactType != EnemyContactType.Player || _clips.Length == 0) return;
        var clip = _clips[_state.ClipIndex % _clips.Length];
        var kind = _state.IsUseSource1 ? SoundKind.EnemyVariant1 : SoundKind.EnemyVariant2;
        if (TryGetAudioSourceByType(kind, out var source))
        {
            source.Pitch = MinPitch + (float)_random.NextDouble() * (MaxPitch - MinPitch);
            source.PlayOneShot(clip);
        }
        _state.IsUseSource1 = !_state.IsUseSource1;
        _state.ClipIndex = (_state.ClipIndex + 1) % _clips.Length;
    }

    public struct State
    {
        public int ClipIndex;
        public bool IsUseSource1;
    }
}
