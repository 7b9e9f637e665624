namespace Freewheel.Kestrel;

/// <summary>The statistics the quest event tracks.</summary>
public enum StatId
{
    Knockout = 1,
    TrackComplete = 2,
    WinRace = 3,
    Tricks = 4,
    FinishNoFalling = 5,
    JumpRamp = 6,
    WatchAd = 7,
}
