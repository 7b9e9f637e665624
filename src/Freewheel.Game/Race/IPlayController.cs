namespace Freewheel.Race;

/// <summary>The gate of the start of play: whether the selected bicycle may race, and the start itself.</summary>
public interface IPlayController
{
    /// <summary>Play starts: the rider, rivals, camera, sounds and reporters start on it.</summary>
    event EventHandler<LevelArgs>? StartPlaying;

    /// <summary>Raises <see cref="StartPlaying"/> when <see cref="CanPlay"/> allows; returns whether it did.</summary>
    bool TryPlay();

    /// <summary>The selected bicycle may race.</summary>
    bool CanPlay();

    /// <summary>Raises <see cref="StartPlaying"/> without the check (a revive).</summary>
    void Play();
}
