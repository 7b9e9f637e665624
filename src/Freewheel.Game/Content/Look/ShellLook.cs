using Color = Raylib_cs.Color;

namespace Freewheel.Content.Look;

/// <summary>The colours of the loading and transition screens.</summary>
internal static class ShellLook
{
    public static readonly Color SkyTop = new(0x3A, 0x9C, 0xF2, 0xFF);
    public static readonly Color SkyBottom = new(0xCC, 0xF0, 0xFF, 0xFF);
    public static readonly Tones BackPeak = new(Rgb(0x98, 0x9E, 0xE0), Rgb(0xB6, 0xBD, 0xEE), Rgb(0xD2, 0xDA, 0xF4), Rgb(0xF2, 0xF5, 0xFF));
    public static readonly Tones FrontPeak = new(Rgb(0x58, 0x63, 0xC2), Rgb(0x7D, 0x8C, 0xE0), Rgb(0xC4, 0xD0, 0xF0), Rgb(0xFA, 0xFC, 0xFF));
    public static readonly Color FarHills = Rgb(0x8E, 0xCF, 0xB0);
    public static readonly Color MidHills = Rgb(0x55, 0xBA, 0x78);
    public static readonly Color NearHill = Rgb(0x36, 0x9C, 0x5A);
    /// <summary>The haze at the mountains' feet: clear above, the pale horizon below.</summary>
    public static readonly Color HazeTop = new(0xDD, 0xF4, 0xFF, 0x00);
    public static readonly Color HazeBottom = new(0xDD, 0xF4, 0xFF, 0x80);
    public static readonly Color Sun = new(0xFF, 0xE4, 0x7A, 0xFF);
    public static readonly Color CurtainTop = new(0x35, 0x5C, 0xD0, 0xFF);
    public static readonly Color CurtainBottom = new(0x1B, 0x21, 0x40, 0xFF);

    /// <summary>The flat-shaded tones of one piece of landscape: its faces away from and toward the sun, and its snow.</summary>
    internal readonly record struct Tones(Color Shade, Color Lit, Color SnowShade, Color SnowLit);

    private static Color Rgb(byte r, byte g, byte b) => new(r, g, b, (byte)0xFF);

    /// <summary>Drawn above every screen: the overlays' panels sit at these depths.</summary>
    public const int LoadingDepth = 1000;
    public const int TransitionDepth = 900;
}
