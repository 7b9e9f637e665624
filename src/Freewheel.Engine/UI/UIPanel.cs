namespace Freewheel.Engine.UI;

/// <summary>
/// A group of widgets drawn together: panels are drawn in order of <see cref="Depth"/> (then hierarchy), and the
/// widgets of a panel by their own depth. A clipping panel shows its widgets only inside its rectangle
/// (a scissor rectangle on screen; panels are not rotated). Its alpha multiplies down like any rect's.
/// </summary>
public class UIPanel : UIRect
{
    /// <summary>Order among panels: higher is drawn later (on top).</summary>
    public int Depth { get; set; }

    /// <summary>Whether widgets outside the panel's rectangle are cut off.</summary>
    public bool Clipping { get; set; }
}
