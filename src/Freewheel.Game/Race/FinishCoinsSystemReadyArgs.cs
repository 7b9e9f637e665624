namespace Freewheel.Race;

/// <summary>The level whose finish plates were just registered.</summary>
public sealed class FinishCoinsSystemReadyArgs(int levelId) : EventArgs
{
    public int LevelId { get; } = levelId;
}
