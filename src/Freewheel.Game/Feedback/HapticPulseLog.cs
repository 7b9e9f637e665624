using Freewheel.Engine;
using Freewheel.Engine.Diagnostics;
using Freewheel.Engine.Storage;
using Freewheel.Platform.Files;

namespace Freewheel.Feedback;

/// <summary>
/// The haptics of this machine, which has no vibration motor: each pulse becomes one line of a JSON-lines log,
/// $XDG_STATE_HOME/freewheel/haptics.jsonl, with its amplitude and frequency as the device would play them.
/// </summary>
public sealed class HapticPulseLog : IHaptics, IDisposable
{
    public const string FileName = "haptics.jsonl";

    private readonly JsonLinesLog _log;

    public HapticPulseLog(JsonLinesLog log) => _log = log;

    /// <summary>The haptics of the current world: the pulse log unless a host or test set others.</summary>
    public static IHaptics Current
    {
        get => World.Current.Services.GetOrAdd<IHaptics>(CreateDefault);
        set => World.Current.Services.Set(value);
    }

    /// <summary>Pulses played this run.</summary>
    public int PulseCount { get; private set; }

    /// <summary>The log's file.</summary>
    public string Path => _log.Path;

    public static HapticPulseLog CreateDefault()
    {
        var path = System.IO.Path.Combine(GamePaths.State, FileName);
        try
        {
            Directory.CreateDirectory(GamePaths.State);
            return new HapticPulseLog(new JsonLinesLog(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Haptics", $"The pulse log is off for this run, its folder cannot be made: {e.Message}");
            return new HapticPulseLog(JsonLinesLog.Off(path));
        }
    }

    public void Pulse(float amplitude, float frequency)
    {
        // As the device does: both limited to 0..1.
        var a = float.IsNaN(amplitude) ? 0f : Math.Clamp(amplitude, 0f, 1f);
        var f = float.IsNaN(frequency) ? 0f : Math.Clamp(frequency, 0f, 1f);
        PulseCount++;
        var gameTime = World.HasCurrent ? Time.GameTime : 0f;
        _log.Append((a, f, gameTime), static (w, pulse) =>
        {
            w.WriteString("pulse", "emphasis");
            w.WriteNumber("amplitude", pulse.a);
            w.WriteNumber("frequency", pulse.f);
            w.WriteNumber("gameTime", MathF.Round(pulse.gameTime, 3));
        });
    }

    public void Dispose() => _log.Dispose();
}
