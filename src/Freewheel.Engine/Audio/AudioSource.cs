using System.Numerics;
using Freewheel.Engine.Diagnostics;

namespace Freewheel.Engine.Audio;

/// <summary>
/// Plays clips from a scene object. <see cref="Play"/> plays <see cref="Clip"/> from its start (looping when
/// <see cref="Loop"/> is set) and is what <see cref="IsPlaying"/> reports; <see cref="PlayOneShot"/> lays a clip over
/// whatever plays, any number at once, each to its end. Both play at <see cref="Volume"/> and <see cref="Pitch"/> as
/// they are at each frame; a <see cref="Spatial"/> source also fades with its distance from the
/// <see cref="AudioListener"/>. <see cref="Stop"/>, disabling or destroying the source silences everything it plays.
/// Volumes are clamped to 0..1 and pitches to 0..4 (0 holds the clip where it is); playing without a clip, or on a
/// source that is not active, does nothing but log why.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>The highest pitch: four times the clip's speed, two octaves up.</summary>
    public const float MaxPitch = 4f;

    private Voice? _main;
    private int _oneShots;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _minDistance = 1f;
    private float _maxDistance = 100f;
    private AudioClip? _clip;

    /// <summary>The clip <see cref="Play"/> plays. Changing it while it plays stops it.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            _clip = value;
            StopMain();
        }
    }

    /// <summary>The source's volume, 0 to 1 (values beyond are clamped; not-a-number reads as 0).</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The playback speed and pitch: 1 as recorded, 2 an octave up and twice as fast; 0 to <see cref="MaxPitch"/>.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, MaxPitch);
    }

    /// <summary>Whether <see cref="Play"/> starts the clip over at its end; may change while it plays.</summary>
    public bool Loop { get; set; }

    /// <summary>Whether the source fades with distance from the listener (with no listener it plays at full volume).</summary>
    public bool Spatial { get; set; }

    /// <summary>The distance (metres) within which a spatial source plays at full volume; at least 0.01.</summary>
    public float MinDistance
    {
        get => _minDistance;
        set => _minDistance = float.IsFinite(value) ? Math.Max(0.01f, value) : 1f;
    }

    /// <summary>The distance beyond which a spatial source is silent; never below <see cref="MinDistance"/>.</summary>
    public float MaxDistance
    {
        get => Math.Max(_maxDistance, _minDistance);
        set => _maxDistance = float.IsFinite(value) ? Math.Max(0.01f, value) : 100f;
    }

    /// <summary>How a spatial source fades between its distances.</summary>
    public AudioRolloff Rolloff { get; set; } = AudioRolloff.Linear;

    /// <summary>Whether the clip started by <see cref="Play"/> is playing (one-shots are counted apart).</summary>
    public bool IsPlaying => _main != null;

    /// <summary>One-shots of this source playing now.</summary>
    public int OneShotCount => _oneShots;

    /// <summary>Plays <see cref="Clip"/> from its start, in place of any earlier play (one-shots go on).</summary>
    public void Play()
    {
        if (!CanPlay(_clip, nameof(Play))) return;
        StopMain();
        _main = AudioSystem.Current.Start(this, _clip!, oneShot: false, scale: 1f);
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once over whatever this source plays, at the source's volume times
    /// <paramref name="volumeScale"/> (0 to 1).
    /// </summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!CanPlay(clip, nameof(PlayOneShot))) return;
        var scale = float.IsNaN(volumeScale) ? 0f : Math.Clamp(volumeScale, 0f, 1f);
        if (AudioSystem.Current.Start(this, clip, oneShot: true, scale) != null) _oneShots++;
    }

    /// <summary>Stops everything this source plays, one-shots included.</summary>
    public void Stop()
    {
        if (_main == null && _oneShots == 0) return;
        var audio = AudioSystem.Existing;
        StopMain();
        if (audio == null)
        {
            _oneShots = 0;
            return;
        }
        // Each finished voice reports back and lowers the count; the pool is small, so a scan is cheap.
        for (var i = 0; _oneShots > 0 && i < AudioSystem.VoiceCount; i++) audio.FinishOneShotOf(this, i);
    }

    /// <summary>
    /// The factor distance gives now (1 for a source that is not spatial or has no listener to be heard from).
    /// </summary>
    public float DistanceGain => DistanceGainFrom(AudioSystem.Existing?.Listener is { IsActiveAndEnabled: true } l ? l : null);

    internal float DistanceGainFrom(AudioListener? listener)
    {
        if (!Spatial || listener == null) return 1f;
        var distance = Vector3.Distance(Transform.Position, listener.Transform.Position);
        var min = _minDistance;
        var max = MaxDistance;
        if (distance <= min) return 1f;
        if (distance >= max) return 0f;
        return Rolloff == AudioRolloff.Linear ? 1f - (distance - min) / (max - min) : min / distance;
    }

    internal void VoiceEnded(Voice voice, bool oneShot)
    {
        if (ReferenceEquals(voice, _main)) _main = null;
        else if (oneShot && _oneShots > 0) _oneShots--;
    }

    protected override void OnDisable() => Stop();

    private void StopMain()
    {
        if (_main is { } voice)
        {
            _main = null;
            AudioSystem.Existing?.Finish(voice);
        }
    }

    private bool CanPlay(AudioClip? clip, string call)
    {
        if (clip == null)
        {
            Log.Warning("Audio", $"{call} on '{SafeName}' has no clip to play.");
            return false;
        }
        if (!IsActiveAndEnabled)
        {
            Log.Warning("Audio", $"{call} of '{clip.Name}' on '{SafeName}': the source is not active.");
            return false;
        }
        return true;
    }

    private string SafeName => IsDestroyed ? "(destroyed)" : Name;
}
