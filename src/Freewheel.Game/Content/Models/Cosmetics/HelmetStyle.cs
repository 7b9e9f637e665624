namespace Freewheel.Content.Models.Cosmetics;

/// <summary>The shell shapes of the helmets.</summary>
public enum HelmetStyle
{
    Dome, Aero, FullFace,
}
