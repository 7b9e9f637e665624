namespace Freewheel.Engine.UI;

/// <summary>How one sprite of the generated atlas is painted, with its slicing borders and padding (pixels).</summary>
internal sealed class SpriteArt(string name, int width, int height, Action<SdfCanvas> paint)
{
    public string Name { get; } = name;
    public int Width { get; } = width;
    public int Height { get; } = height;
    public Action<SdfCanvas> Paint { get; } = paint;
    public int Border { get; init; }
    public int BorderBottom { get; init; } = -1;
    public int PadSide { get; init; }
    public int PadTop { get; init; }
    public int PadBottom { get; init; }
}
