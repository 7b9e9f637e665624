namespace Freewheel.Engine.UI;

/// <summary>The order a grid lays its children out in.</summary>
public enum UIGridSorting
{
    /// <summary>Hierarchy order.</summary>
    None,

    /// <summary>By object name, ordinal.</summary>
    Alphabetic,

    /// <summary>By <see cref="UIGrid.Comparison"/>.</summary>
    Custom,
}
