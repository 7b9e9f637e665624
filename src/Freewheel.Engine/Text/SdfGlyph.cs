namespace Freewheel.Engine.Text;

/// <summary>A rasterised distance field of one glyph before it is packed: pixels and quad placement in em.</summary>
internal sealed class SdfGlyph
{
    public required long Key { get; init; }
    public int Width { get; set; }
    public int Height { get; set; }
    public byte[] Pixels { get; set; } = [];
    public float OffsetX { get; set; }
    public float OffsetY { get; set; }
    public float QuadWidth { get; set; }
    public float QuadHeight { get; set; }

    /// <summary>True when the font drew something for a glyph that should have ink.</summary>
    public bool Failed { get; set; }
}
