namespace Freewheel.Engine.Text;

/// <summary>Where the block of lines sits in the label's height.</summary>
public enum TextVerticalAlignment
{
    Top,
    Middle,
    Bottom,
}
