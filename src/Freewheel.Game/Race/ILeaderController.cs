namespace Freewheel.Race;

/// <summary>The rider's place among the rivals.</summary>
public interface ILeaderController
{
    /// <summary>The place changed (and once after the run's first start).</summary>
    event EventHandler<LeaderPositionArgs>? ChangeLeaderPosition;

    /// <summary>The last published place; <see cref="LeaderController.NoPlace"/> (0) until the first one.</summary>
    int CurrentPosition { get; }
}
