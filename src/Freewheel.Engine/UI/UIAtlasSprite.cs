namespace Freewheel.Engine.UI;

/// <summary>
/// One sprite of an atlas: its rectangle in the atlas texture (pixels, y down), the borders that 9-slicing keeps
/// unstretched and the padding: transparent margin (such as a baked soft shadow) drawn outside the widget's rectangle.
/// One atlas pixel is one UI unit.
/// </summary>
public sealed class UIAtlasSprite
{
    public UIAtlasSprite(string name, int x, int y, int width, int height)
    {
        Name = name;
        X = x;
        Y = y;
        Width = width;
        Height = height;
    }

    public string Name { get; }
    public int X { get; }
    public int Y { get; }
    public int Width { get; }
    public int Height { get; }

    public int BorderLeft { get; init; }
    public int BorderBottom { get; init; }
    public int BorderRight { get; init; }
    public int BorderTop { get; init; }

    public int PaddingLeft { get; init; }
    public int PaddingBottom { get; init; }
    public int PaddingRight { get; init; }
    public int PaddingTop { get; init; }

    /// <summary>Whether the sprite has borders for 9-slicing.</summary>
    public bool HasBorder => (BorderLeft | BorderBottom | BorderRight | BorderTop) != 0;

    /// <summary>Width of the visible part, without the padding: the size a pixel-perfect widget takes.</summary>
    public int InnerWidth => Width - PaddingLeft - PaddingRight;

    /// <summary>Height of the visible part, without the padding.</summary>
    public int InnerHeight => Height - PaddingTop - PaddingBottom;
}
