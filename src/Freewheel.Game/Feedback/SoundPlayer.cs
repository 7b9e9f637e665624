using Freewheel.Engine;

namespace Freewheel.Feedback;

/// <summary>
/// The game's sound owner: resets the game-event audio players when a track scene goes. The access point belongs to
/// the current run.
/// </summary>
public sealed class SoundPlayer : Component, ISoundPlayer
{
    /// <summary>The game-event audio players, reset in list order (set by the scene's builder).</summary>
    public List<AbstractAudioPlayer> _audioPlayers = [];

    /// <summary>The sound player that woke last in this run, or null.</summary>
    public static SoundPlayer? Instance
    {
        get => World.Current.Services.Find<Holder>()?.Player;
        private set => World.Current.Services.GetOrAdd(static () => new Holder()).Player = value;
    }

    protected override void Awake() => Instance = this;

    public void Reset()
    {
        foreach (var player in _audioPlayers) player.Reset();
    }

    private sealed class Holder
    {
        public SoundPlayer? Player;
    }
}
