namespace Freewheel.Engine.Text;

/// <summary>What a label does when its text does not fit its box.</summary>
public enum TextOverflow
{
    /// <summary>Wraps at the width and lowers the font size until the text fits the width and height; words are never split.</summary>
    ShrinkContent,

    /// <summary>Wraps at the width (splitting words longer than a line) and leaves out the lines below the height.</summary>
    ClampContent,

    /// <summary>One line per paragraph, no wrapping: the layout reports the size the text needs.</summary>
    ResizeFreely,

    /// <summary>Wraps at the width; the layout reports the height the text needs.</summary>
    ResizeHeight,
}
