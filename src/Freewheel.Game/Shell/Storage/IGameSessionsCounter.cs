namespace Freewheel.Shell;

/// <summary>This run's session number and the date of the game's first start.</summary>
public interface IGameSessionsCounter
{
    int SessionCounter { get; }
    DateTime FirstStartDateTime { get; }
}
