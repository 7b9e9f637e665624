namespace Freewheel.Race;

/// <summary>The rider's place among the rivals.</summary>
public interface ILeaderController
{
    event EventHandler<LeaderPositionArgs>? ChangeLeaderPosition;
}
