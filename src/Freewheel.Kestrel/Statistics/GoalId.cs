namespace Freewheel.Kestrel;

/// <summary>The goals the quest event sets on its statistics.</summary>
public enum GoalId
{
    KnockoutGoal = 1,
    TrackCompleteGoal = 2,
    WinRaceGoal = 3,
    DoTricksGoal = 4,
    FinishNoFallingGoal = 5,
    JumpRampGoal = 6,
    WatchAdGoal = 7,
}
