using Freewheel.Engine.UI;

namespace Freewheel.Screens.Race;

/// <summary>A toggle of the HUD: its sprite and the sprite names for on and off.</summary>
public sealed class ButtonItem
{
    public ToggleButtonKind kind;
    public UISprite? spriteRef;
    public string active = "";
    public string inactive = "";
}
