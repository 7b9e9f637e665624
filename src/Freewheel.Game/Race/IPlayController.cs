namespace Freewheel.Race;

/// <summary>The start of play: raised when the rider is let go at the start of a race.</summary>
public interface IPlayController
{
    event Action? StartPlaying;
}
