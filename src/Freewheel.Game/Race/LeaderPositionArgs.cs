namespace Freewheel.Race;

/// <summary>The rider's place in the race, 1 for the leader.</summary>
public sealed class LeaderPositionArgs(int position) : EventArgs
{
    public int Position { get; } = position;
}
