namespace Freewheel.Engine.UI;

/// <summary>
/// The few plain shapes every atlas carries, whatever else the game paints into it: what the engine's own overlays
/// (the house ads, the debug console) and the engine's tests draw with.
/// </summary>
public static class BaseSprites
{
    /// <summary>Plain white square; tinted fills, overlays and lines.</summary>
    public const string White = "white";

    /// <summary>Rounded panel with a rim and a baked soft shadow (sliced).</summary>
    public const string Panel = "panel";

    /// <summary>Rounded button face with gloss and a darker lip (sliced; tint it).</summary>
    public const string Button = "button";

    /// <summary>Filled circle (tint it).</summary>
    public const string Circle = "circle";

    /// <summary>Red round close button with a white cross.</summary>
    public const string Close = "close";
}
