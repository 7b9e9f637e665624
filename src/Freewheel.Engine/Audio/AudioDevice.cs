using Freewheel.Engine.Diagnostics;
using Raylib_cs;

namespace Freewheel.Engine.Audio;

/// <summary>
/// The sound card of one window: raylib's audio device and the one stereo stream the mixer fills. The window host
/// opens it (<see cref="Open"/>) and registers it with its world, which closes it with the window. Where no device
/// starts it stays closed: one line is logged, and everything that would have played advances in silence, so the
/// game runs the same. Main thread only.
/// </summary>
public sealed class AudioDevice : IDisposable
{
    /// <summary>The rate the mixer plays at, per channel.</summary>
    public const int SampleRate = 44100;

    /// <summary>
    /// Frames in each of the stream's two buffers: 2048 is 46 ms, two frames at 30 fps, so a slow frame does not run
    /// the stream dry, and short enough that a tap's click follows the tap.
    /// </summary>
    public const int BufferFrames = 2048;

    private AudioStream _stream;
    private bool _opened;

    private AudioDevice() { }

    /// <summary>Whether sound reaches a device; false when none started (the game runs silent).</summary>
    public bool IsOpen { get; private set; }

    /// <summary>
    /// Starts the default sound device and its stream. Without one, a closed device: one line is logged and nothing
    /// throws.
    /// </summary>
    public static AudioDevice Open()
    {
        var device = new AudioDevice();
        try
        {
            // raylib reports a missing device itself as several warnings; the one line below says it for the game.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            AlsaErrorSilencer.Apply();
            Raylib.InitAudioDevice();
            device._opened = Raylib.IsAudioDeviceReady();
            if (device._opened)
            {
                Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
                device._stream = Raylib.LoadAudioStream(SampleRate, 16, 2);
                if (Raylib.IsAudioStreamValid(device._stream))
                {
                    Raylib.PlayAudioStream(device._stream);
                    device.IsOpen = true;
                }
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Warning("Audio", $"No sound device ({e.GetType().Name}): the game runs silent.");
            return device;
        }
        finally
        {
            // The window host's level: raylib's own warnings stay visible.
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        if (device.IsOpen) Log.Info("Audio", $"Sound device started: {SampleRate} Hz stereo.");
        else
        {
            device.Dispose();
            Log.Warning("Audio", "No sound device could be started: the game runs silent.");
        }
        return device;
    }

    /// <summary>Whether the stream has played a buffer that wants refilling.</summary>
    internal bool NeedsData => IsOpen && Raylib.IsAudioStreamProcessed(_stream);

    /// <summary>Queues <see cref="BufferFrames"/> interleaved stereo frames.</summary>
    internal unsafe void Submit(short[] frames)
    {
        if (!IsOpen) return;
        fixed (short* data = frames) Raylib.UpdateAudioStream(_stream, data, frames.Length / 2);
    }

    /// <summary>Stops the stream and closes the device. Safe to call twice.</summary>
    public void Dispose()
    {
        if (IsOpen)
        {
            IsOpen = false;
            Raylib.StopAudioStream(_stream);
            Raylib.UnloadAudioStream(_stream);
        }
        if (_opened)
        {
            _opened = false;
            Raylib.CloseAudioDevice();
        }
    }
}
