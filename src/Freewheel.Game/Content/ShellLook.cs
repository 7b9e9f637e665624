/*
 * Keeps the overlays' opaque palette and panel depths as fixed values, so code that draws them can
 * share one set; nothing here draws or changes.
 */
using Color = Raylib_cs.Color;

namespace Freewheel.Game.Content;

/// <summary>The colours of the loading and transition screens.</summary>
internal static class ShellLook
{
    /// <summary>
    /// Channels run red, green, blue, alpha: 0x5E, 0xC8, 0xFF is 94, 200, 255, and the last 0xFF
    /// makes the colour fully opaque.
    /// </summary>
    public static readonly Color SkyTop = new(0x5E, 0xC8, 0xFF, 0xFF);
    public static readonly Color SkyBottom = new(0x2F, 0x6B, 0xE3, 0xFF);
    public static readonly Color BackPeak = new(0x6F, 0xA8, 0xF5, 0xFF);
    public static readonly Color FrontPeak = new(0x3E, 0x7F, 0xE8, 0xFF);
    public static readonly Color FarHills = new(0x4A, 0x8E, 0xF0, 0xFF);
    public static readonly Color MidHills = new(0x3F, 0xB8, 0x7A, 0xFF);
    public static readonly Color NearHill = new(0x34, 0x9E, 0x5A, 0xFF);
    public static readonly Color Snow = new(0xF4, 0xF8, 0xFF, 0xFF);
    public static readonly Color Sun = new(0xFF, 0xE4, 0x7A, 0xFF);
    public static readonly Color CurtainTop = new(0x35, 0x5C, 0xD0, 0xFF);
    public static readonly Color CurtainBottom = new(0x1B, 0x21, 0x40, 0xFF);

    /// <summary>Drawn above every screen: the overlays' panels sit at these depths.</summary>
    public const int LoadingDepth = 1000;
    /// <summary>
    /// Stays 100 apart from LoadingDepth, so the two depths do not tie.
    /// </summary>
    public const int TransitionDepth = 900;
}
