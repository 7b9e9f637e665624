namespace Freewheel.Rider;

/// <summary>
/// One row of a stunt's unlock list: the stage of the stunt it unlocks (2 lights the bicycle's aura during the
/// stunt, 3 adds the speed effect after the fly-in) and the headquarters stages sum it needs.
/// </summary>
public readonly record struct StuntStageHeadquarterStageLock(int StuntStage, int HeadquarterStage);
