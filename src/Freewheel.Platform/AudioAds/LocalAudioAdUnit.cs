using Freewheel.Engine;

namespace Freewheel.Platform.AudioAds;

/// <summary>
/// An audio-logo unit of the desktop service: showing plays the jingle with its small banner and button on the
/// overlay, which go when the jingle ends or the unit is hidden.
/// </summary>
public sealed class LocalAudioAdUnit : AudioAdUnit
{
    private readonly LocalAudioAdService _service;
    private AudioLogoPlayer? _player;

    internal LocalAudioAdUnit(LocalAudioAdService service) => _service = service;

    public override bool IsShowing => _player is { IsPlaying: true };

    /// <summary>The banner and button on screen, while shown (for tests and screenshots).</summary>
    public AudioLogoPlayer? Player => _player;

    public override bool IsAdAvailable() => _service.IsInitialized && _service.Fill && !_service.IsPaused;

    public override void Show()
    {
        if (!IsAdAvailable() || IsShowing) return;
        OwnPlayer().Play(this);
        ShownCount++;
    }

    /// <summary>Makes the jingle and builds the banner and button, hidden: the show then only turns them on.</summary>
    public override void Prepare()
    {
        if (!IsAdAvailable()) return;
        OwnPlayer().Prepare(this);
    }

    private AudioLogoPlayer OwnPlayer() => _player ??= AudioLogoPlayer.Create(World.Current);

    public override void Hide() => _player?.Stop();
}
