using Raylib_cs;

namespace Freewheel.Content.Look;

/// <summary>
/// The one palette of the game's 3D models: saturated, slightly warm colours that read under the race's warm sun and
/// soft fog. Every model kit builder takes its vertex colours from here.
/// </summary>
public static class ModelPalette
{
    public static readonly Color Tyre = Rgb(0x2B2D36);
    public static readonly Color TyreWall = Rgb(0x4A4D58);
    public static readonly Color Rim = Rgb(0xC9CED8);
    public static readonly Color Chrome = Rgb(0xE4E8EF);
    public static readonly Color Steel = Rgb(0x7D8494);
    public static readonly Color Graphite = Rgb(0x3A3F4D);
    public static readonly Color Black = Rgb(0x22242C);
    public static readonly Color White = Rgb(0xF4F5F8);
    public static readonly Color Saddle = Rgb(0x2F2A2A);
    public static readonly Color Leather = Rgb(0x8A5A3B);

    public static readonly Color Red = Rgb(0xE8423F);
    public static readonly Color DeepRed = Rgb(0xA5222C);
    public static readonly Color Orange = Rgb(0xFF8A2A);
    public static readonly Color Yellow = Rgb(0xFFD23A);
    public static readonly Color Gold = Rgb(0xFFC500);
    public static readonly Color GoldDark = Rgb(0xC98E0B);
    public static readonly Color Lime = Rgb(0x9BDB3B);
    public static readonly Color Green = Rgb(0x36B25A);
    public static readonly Color DarkGreen = Rgb(0x1F7A45);
    public static readonly Color Teal = Rgb(0x21C1C4);
    public static readonly Color Sky = Rgb(0x5AB8FF);
    public static readonly Color Blue = Rgb(0x2F6FE4);
    public static readonly Color Navy = Rgb(0x223A7A);
    public static readonly Color Purple = Rgb(0x8A4FE0);
    public static readonly Color Violet = Rgb(0x4B2A8F);
    public static readonly Color Pink = Rgb(0xFF6FB5);
    public static readonly Color Lilac = Rgb(0xD9B8FF);
    public static readonly Color Mint = Rgb(0x9AF0D0);
    public static readonly Color Brown = Rgb(0x7A4E2D);
    public static readonly Color Denim = Rgb(0x3D5A98);
    public static readonly Color Khaki = Rgb(0xB59B6A);

    public static readonly Color Skin = Rgb(0xF1B98C);
    public static readonly Color SkinDark = Rgb(0xB97A52);
    public static readonly Color Hair = Rgb(0x4A2F22);
    public static readonly Color Eye = Rgb(0x1E2030);

    /// <summary>Light grey: glove meshes are drawn in it so the gloves material's colour tints them.</summary>
    public static readonly Color Tintable = Rgb(0xF0F0F0);

    /// <summary>Light of the revive flash and the stunt glow.</summary>
    public static readonly Color Glow = Rgb(0xFFF3B0);

    public static Color Rgb(int rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, (byte)255);

    /// <summary>A colour darker (factor below 1) or lighter (above 1), clamped.</summary>
    public static Color Shade(Color c, float factor) =>
        new((byte)Math.Clamp(c.R * factor, 0, 255), (byte)Math.Clamp(c.G * factor, 0, 255), (byte)Math.Clamp(c.B * factor, 0, 255), c.A);
}
