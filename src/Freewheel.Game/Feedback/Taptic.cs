using Freewheel.Engine;
using Freewheel.Kestrel;
using Freewheel.Race;
using Freewheel.Shell;

namespace Freewheel.Feedback;

/// <summary>
/// The race's vibration pulses: armed at each start of play, quiet for the first second and whenever the player's
/// vibration setting is off; on the desktop a pulse is a log line.
/// </summary>
public sealed class Taptic : Component, ITaptic, ISceneSystem
{
    public const float StartGuardSeconds = 1f;

    /// <summary>The start of play and the settings (set by the scene's builder).</summary>
    public IPlayController? PlayController;
    public IUserConfig? UserConfig;

    private bool _isPlayerStarted;
    private float _playStartTime;
    private readonly EventHandler<LevelArgs> _onStartPlaying;

    public Taptic() => _onStartPlaying = (_, _) => { _isPlayerStarted = true; _playStartTime = Time.GameTime; };

    /// <summary>Pulses played in this run.</summary>
    public int PulseCount { get; private set; }

    public bool CanPulse => _isPlayerStarted && (UserConfig?.TapticIsActive ?? true) && Time.GameTime - _playStartTime >= StartGuardSeconds;

    protected override void OnEnable()
    {
        if (PlayController is not null) PlayController.StartPlaying += _onStartPlaying;
    }

    protected override void OnDisable()
    {
        if (PlayController is not null) PlayController.StartPlaying -= _onStartPlaying;
    }

    public void Pulse()
    {
        if (!CanPulse) return;
        PulseCount++;
        A.Verbose("Pulse", nameof(Taptic));
    }

    public void StartExecution()
    {
    }

    public void StopExecution()
    {
        _isPlayerStarted = false;
        _playStartTime = 0f;
    }
}
