namespace Freewheel.Engine.UI;

/// <summary>How a filled sprite grows with its fill amount.</summary>
public enum UIFillDirection
{
    /// <summary>From the left (from the right when inverted).</summary>
    Horizontal,

    /// <summary>From the bottom (from the top when inverted).</summary>
    Vertical,

    /// <summary>Clockwise from the top (counter-clockwise when inverted), a full turn at 1.</summary>
    Radial360,
}
