namespace Freewheel.Screens.Roadmap;

/// <summary>Whether a roadmap slot is a plain track or the track a boss race follows.</summary>
public enum SlotType
{
    Regular = 0,
    Boss = 1,
}
