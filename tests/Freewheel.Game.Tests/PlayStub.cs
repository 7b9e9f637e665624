using Freewheel.Race;

namespace Freewheel.Tests;

/// <summary>A start of play that the test sets off with <see cref="Start"/>.</summary>
internal sealed class PlayStub : IPlayController
{
    public event EventHandler<LevelArgs>? StartPlaying;
    public void Start() => StartPlaying?.Invoke(this, new LevelArgs(1, false, true));
    public bool TryPlay() { Start(); return true; }
    public bool CanPlay() => true;
    public void Play() => Start();
}
