using Freewheel.Engine.Diagnostics;

namespace Freewheel.Engine.Audio;

/// <summary>
/// The current world's audio: a fixed pool of voices that the sources play their clips on, the listener that spatial
/// sources are heard from, and the <see cref="AudioMixer"/>. Once a frame, after the late updates, it mixes what the
/// sound device asks for; without a device (headless, or no sound card) it moves every voice on by the frame's real
/// time instead, so clips end and loops turn exactly as they would be heard. Made on first use and registered with
/// the world, which releases it. Nothing here allocates once a world runs. Main thread only.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    /// <summary>Voices in the pool: sounds that can play at once. When all are busy the oldest one-shot gives way.</summary>
    public const int VoiceCount = 64;

    private const int SilentChunk = 4096;

    private readonly World _world;
    private readonly AudioDevice? _device;
    private readonly Voice[] _voices = new Voice[VoiceCount];
    private readonly List<Voice> _active = new(VoiceCount);
    private readonly Stack<Voice> _free = new(VoiceCount);
    private readonly float[] _mix = new float[AudioDevice.BufferFrames * 2];
    private readonly short[] _pcm = new short[AudioDevice.BufferFrames * 2];
    private readonly Action _tick;
    private double _silentFrames;
    private long _starts;
    private bool _warnedFull;
    private bool _disposed;

    private AudioSystem(World world)
    {
        _world = world;
        for (var i = VoiceCount - 1; i >= 0; i--)
        {
            _voices[i] = new Voice { Index = i };
            _voices[i].Reset();
            _free.Push(_voices[i]);
        }
        _device = world.Services.Find<AudioDevice>();
        // An unopened device has said so already; a host with none (headless) says it here, once per world.
        if (_device == null) Log.Info("Audio", "No sound device in this host: the game runs silent.");
        _tick = Tick;
        world.AddTicker(FrameStage.AfterLateUpdate, _tick, TickOrder.Audio);
    }

    /// <summary>The audio of the current world, made on first use.</summary>
    public static AudioSystem Current
    {
        // Found before made, the closure in a method of its own: it would otherwise be allocated on every call.
        get => World.Current.Services.Find<AudioSystem>() ?? Create(World.Current);
    }

    private static AudioSystem Create(World world) => world.Services.GetOrAdd(world, static w => new AudioSystem(w));

    /// <summary>The current world's audio if it has been made; nothing is made.</summary>
    internal static AudioSystem? Existing => World.HasCurrent ? World.Current.Services.Find<AudioSystem>() : null;

    /// <summary>The master mix.</summary>
    public AudioMixer Mixer { get; } = new();

    /// <summary>Whether sound is heard: false headless or without a sound device.</summary>
    public bool IsAudible => _device is { IsOpen: true };

    /// <summary>The listener spatial sources are heard from: the one enabled last, or none.</summary>
    public AudioListener? Listener { get; private set; }

    /// <summary>Voices playing now.</summary>
    public int ActiveVoiceCount => _active.Count;

    internal void SetListener(AudioListener listener) => Listener = listener;

    internal void ClearListener(AudioListener listener)
    {
        if (ReferenceEquals(Listener, listener)) Listener = null;
    }

    /// <summary>A voice for <paramref name="clip"/> on <paramref name="source"/>, or null (logged once) when none can be had.</summary>
    internal Voice? Start(AudioSource source, AudioClip clip, bool oneShot, float scale)
    {
        if (_disposed) return null;
        if (!_free.TryPop(out var voice))
        {
            voice = OldestOneShot();
            if (voice == null)
            {
                if (!_warnedFull) Log.Warning("Audio", $"All {VoiceCount} voices are playing loops or clips; '{clip.Name}' is not played.");
                _warnedFull = true;
                return null;
            }
            Finish(voice);
            _free.Pop();
        }
        voice.Source = source;
        voice.Clip = clip;
        voice.OneShot = oneShot;
        voice.Scale = scale;
        voice.Position = 0;
        voice.LastGain = -1f;
        voice.Started = ++_starts;
        _active.Add(voice);
        return voice;
    }

    /// <summary>Stops <paramref name="voice"/> at once and returns it to the pool; its source is told.</summary>
    internal void Finish(Voice voice)
    {
        if (!voice.Active) return;
        var source = voice.Source;
        var oneShot = voice.OneShot;
        var i = _active.IndexOf(voice);
        if (i >= 0)
        {
            _active[i] = _active[^1];
            _active.RemoveAt(_active.Count - 1);
        }
        voice.Reset();
        _free.Push(voice);
        source?.VoiceEnded(voice, oneShot);
    }

    /// <summary>Finishes the voice at <paramref name="index"/> of the pool when it is a one-shot of <paramref name="source"/>.</summary>
    internal void FinishOneShotOf(AudioSource source, int index)
    {
        var voice = _voices[index];
        if (voice.Active && voice.OneShot && ReferenceEquals(voice.Source, source)) Finish(voice);
    }

    /// <summary>
    /// Mixes the next <paramref name="frames"/> stereo frames of every voice into <paramref name="output"/> (added to
    /// what is there), or, without an output, only moves the voices on. Voices that reach their end are finished.
    /// </summary>
    internal void Render(Span<float> output, int frames)
    {
        var master = Mixer.MasterGain;
        var listener = Listener is { IsActiveAndEnabled: true } l ? l : null;
        for (var i = _active.Count - 1; i >= 0; i--)
        {
            if (i >= _active.Count) continue;
            var voice = _active[i];
            var source = voice.Source!;
            var gain = source.Volume * voice.Scale * source.DistanceGainFrom(listener) * master;
            var from = voice.LastGain < 0f ? gain : voice.LastGain;
            voice.LastGain = gain;
            if (!VoiceMixer.Mix(voice, source.Pitch, output, frames, from, gain, AudioDevice.SampleRate)) Finish(voice);
        }
    }

    private void Tick()
    {
        if (_disposed || _active.Count == 0 && !(_device is { IsOpen: true })) return;
        if (_device is { IsOpen: true } device)
        {
            // Two buffers at most: both may have drained during a slow frame.
            for (var n = 0; n < 2 && device.NeedsData; n++)
            {
                Array.Clear(_mix);
                Render(_mix, AudioDevice.BufferFrames);
                for (var i = 0; i < _mix.Length; i++) _pcm[i] = AudioClip.ToPcm(_mix[i]);
                device.Submit(_pcm);
            }
            return;
        }
        // Silent: move on by the frame's real time (sounds are not slowed by the game's time scale).
        _silentFrames += Time.UnscaledDelta * (double)AudioDevice.SampleRate;
        while (_silentFrames >= 1 && _active.Count > 0)
        {
            var frames = (int)Math.Min(_silentFrames, SilentChunk);
            _silentFrames -= frames;
            Render(Span<float>.Empty, frames);
        }
        if (_active.Count == 0) _silentFrames = 0;
    }

    private Voice? OldestOneShot()
    {
        Voice? oldest = null;
        foreach (var v in _active)
            if (v.OneShot && (oldest == null || v.Started < oldest.Started)) oldest = v;
        return oldest;
    }

    /// <summary>Stops every voice and leaves the frame.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        for (var i = _active.Count - 1; i >= 0; i--) Finish(_active[i]);
        _disposed = true;
        _world.RemoveTicker(FrameStage.AfterLateUpdate, _tick);
    }
}
