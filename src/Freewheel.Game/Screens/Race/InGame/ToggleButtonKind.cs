namespace Freewheel.Screens.Race;

/// <summary>The HUD's two setting toggles.</summary>
public enum ToggleButtonKind
{
    Vibro = 0,
    Sounds = 1,
}
