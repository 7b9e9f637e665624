using System.Numerics;

namespace Freewheel.Engine.UI;

/// <summary>
/// One sprite of a generated atlas (<see cref="UIAtlas.Create"/>): its name, cell size and painter, its slicing
/// borders and the padding a baked shadow needs outside the widget's rectangle (pixels), and other names it answers to.
/// </summary>
public sealed class SpriteArt(string name, int width, int height, Action<SdfCanvas> paint)
{
    /// <summary>The name widgets ask for (<see cref="UISprite.SpriteName"/>).</summary>
    public string Name { get; } = name;

    /// <summary>Size of the painted cell in pixels, padding included.</summary>
    public int Width { get; } = width;

    /// <inheritdoc cref="Width"/>
    public int Height { get; } = height;

    /// <summary>Paints the sprite on a canvas of <see cref="Width"/> x <see cref="Height"/>; may run on any thread.</summary>
    public Action<SdfCanvas> Paint { get; } = paint;

    /// <summary>Slicing border on every side, unless <see cref="BorderBottom"/> says otherwise for the bottom.</summary>
    public int Border { get; init; }

    /// <summary>Slicing border at the bottom; -1 takes <see cref="Border"/>.</summary>
    public int BorderBottom { get; init; } = -1;

    /// <summary>Pixels of the cell outside the widget's rectangle on the left and right (a baked shadow).</summary>
    public int PadSide { get; init; }

    /// <summary>Pixels of the cell above the widget's rectangle.</summary>
    public int PadTop { get; init; }

    /// <summary>Pixels of the cell below the widget's rectangle.</summary>
    public int PadBottom { get; init; }

    /// <summary>Further names of the same sprite.</summary>
    public IReadOnlyList<string> Aliases { get; init; } = [];

    /// <summary>A colour from "RRGGBB" hex digits, straight alpha.</summary>
    public static Vector4 Hex(string hex, float alpha = 1f)
    {
        var v = Convert.ToInt32(hex, 16);
        return new Vector4(((v >> 16) & 255) / 255f, ((v >> 8) & 255) / 255f, (v & 255) / 255f, alpha);
    }

    /// <summary>A grey of this brightness.</summary>
    public static Vector4 Grey(float v, float a = 1f) => new(v, v, v, a);

    /// <summary>A vertical gradient from <paramref name="top"/> at y0 to <paramref name="bottom"/> at y1.</summary>
    public static Func<Vector2, Vector4> VGrad(float y0, float y1, Vector4 top, Vector4 bottom) =>
        p => Vector4.Lerp(top, bottom, Math.Clamp((p.Y - y0) / (y1 - y0), 0f, 1f));
}
