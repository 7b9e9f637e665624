namespace Freewheel.Screens.Race;

/// <summary>Where the in-game menu ad unit is shown.</summary>
public enum BannerPlacement
{
    Debriefing = 1,
    Fail = 2,
    BossFailDebriefing = 3,
}
