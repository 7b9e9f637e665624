namespace Freewheel.Engine;

/// <summary>
/// Orders of the frame hooks that share a stage (<see cref="World.AddTicker"/>); lower orders run first. Every hook
/// that shares its stage with another takes its order from here, so the order is written down once.
/// </summary>
public static class TickOrder
{
    /// <summary>Overlays (the ad screens) bring their widgets up to date first, so a tap meets this frame's state.</summary>
    public const int Overlay = -100;

    /// <summary>Then the overlay UI root routes the pointer: what an overlay does with a tap is settled first.</summary>
    public const int OverlayUIRoot = -50;

    /// <summary>The game's UI root routes the pointer to its widgets, and lays itself out after the late updates.</summary>
    public const int UIRoot = 0;

    /// <summary>The audio mixes last, after the late updates, so sources and the listener are where this frame left them.</summary>
    public const int Audio = 100;
}
