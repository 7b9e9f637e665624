using Raylib_cs;

namespace Freewheel.Screens.Race;

/// <summary>The look of one race place: its icon and the colour of its number.</summary>
public sealed class IconItem
{
    public string spriteName = "";
    public Color textColor = Color.White;
}
