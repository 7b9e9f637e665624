namespace Freewheel.Engine;

/// <summary>
/// Orders of the frame hooks that share a stage (<see cref="World.AddTicker"/>); lower orders run first. Every hook
/// that shares its stage with another takes its order from here, so the order is written down once.
/// </summary>
public static class TickOrder
{
    /// <summary>Overlays (the ad screens) take the pointer first, so everything beneath sees it hidden this frame.</summary>
    public const int Overlay = -100;

    /// <summary>The UI root routes the pointer to its widgets, and lays itself out after the late updates.</summary>
    public const int UIRoot = 0;
}
