/*
 * Holds the fixed palette that the house ad drawing code pulls in by name through a static using.
 * Each value is red, green, blue and alpha from 0 to 255, so whatever lies behind an entry with
 * alpha below 255 shows through.
 */
using Raylib_cs;

namespace Freewheel.Platform.Ads;

/// <summary>The house ads' own colours: the ads draw only plain shapes, so their look is these.</summary>
internal static class HouseAdColors
{
    public static readonly Color Navy = new(18, 32, 64, 255);
    public static readonly Color Gold = new(255, 197, 0, 255);
    public static readonly Color Orange = new(255, 140, 0, 255);
    public static readonly Color CloseRed = new(229, 57, 53, 255);
    /// <summary>
    /// Disc colour of the close button while closing would lose the reward; HouseAdScreen swaps it
    /// with CloseRed.
    /// </summary>
    public static readonly Color Forfeit = new(60, 66, 80, 230);
    public static readonly Color RewardGreen = new(46, 184, 92, 255);
    public static readonly Color Countdown = new(24, 48, 86, 255);
    public static readonly Color CtaOutline = new(150, 70, 0, 255);
    public static readonly Color Tyre = new(30, 34, 44, 255);
    public static readonly Color Steel = new(200, 205, 215, 255);
    public static readonly Color Frame = new(232, 69, 60, 255);
    public static readonly Color Skin = new(246, 196, 160, 255);
    public static readonly Color Jersey = new(47, 111, 224, 255);
    public static readonly Color Trousers = new(40, 52, 84, 255);
    public static readonly Color Grass = new(86, 176, 70, 255);
    public static readonly Color FirLit = new(40, 128, 70, 255);
    public static readonly Color FirShade = new(30, 104, 58, 255);
    public static readonly Color Trunk = new(110, 72, 44, 255);
    /// <summary>
    /// Black at alpha 90, about a third opaque, so it darkens what it covers.
    /// </summary>
    public static readonly Color Shadow = new(0, 0, 0, 90);
}
