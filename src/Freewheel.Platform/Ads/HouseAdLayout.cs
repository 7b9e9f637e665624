using System.Drawing;
using System.Numerics;

namespace Freewheel.Platform.Ads;

/// <summary>
/// Where the parts of the house ads sit on a screen of a given size, in pixels from the top-left corner. The ads'
/// widgets (and their colliders) are placed by these rectangles.
/// </summary>
public static class HouseAdLayout
{
    /// <summary>Scale of the layout against the 540 x 960 reference window.</summary>
    public static float Unit(int width, int height) => MathF.Max(0.5f, MathF.Min(width / 540f, height / 960f));

    /// <summary>The round close button at the top right.</summary>
    public static (Vector2 Center, float Radius) CloseButton(int width, int height)
    {
        var u = Unit(width, height);
        return (new Vector2(width - 50 * u, 62 * u), 26 * u);
    }

    /// <summary>The call-to-action button near the bottom.</summary>
    public static RectangleF CallToAction(int width, int height)
    {
        var u = Unit(width, height);
        return new RectangleF(width / 2f - 180 * u, height - 206 * u, 360 * u, 92 * u);
    }

    /// <summary>The full-width strip a banner takes at its edge of the screen.</summary>
    public static RectangleF BannerStrip(int width, int height, BannerPosition position)
    {
        var stripHeight = MathF.Round(MathF.Max(44, height * 136f / 1792f));
        return new RectangleF(0, position == BannerPosition.BottomCenter ? height - stripHeight : 0, width, stripHeight);
    }

    /// <summary>The banner itself, 6.4 : 1, centred in its strip.</summary>
    public static RectangleF BannerCreative(int width, int height, BannerPosition position)
    {
        var strip = BannerStrip(width, height, position);
        var creativeWidth = MathF.Min(width, strip.Height * 6.4f);
        return new RectangleF((width - creativeWidth) / 2f, strip.Y, creativeWidth, strip.Height);
    }

    /// <summary>A top-left pixel point as the engine's pointer reports it (y from the bottom).</summary>
    public static Vector2 ToPointer(Vector2 topLeftPoint, int height) => new(topLeftPoint.X, height - topLeftPoint.Y);

    public static Vector2 Center(RectangleF rect) => new(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
}
