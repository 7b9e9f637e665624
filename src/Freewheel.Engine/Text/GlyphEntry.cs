namespace Freewheel.Engine.Text;

/// <summary>
/// Where a glyph's distance field sits in the atlas (pixels) and where its quad goes relative to the pen on the
/// baseline (em, y down). A glyph without ink (a space) has an empty rectangle and is not drawn.
/// </summary>
internal readonly record struct GlyphEntry(int X, int Y, int Width, int Height,
    float OffsetX, float OffsetY, float QuadWidth, float QuadHeight)
{
    public bool HasInk => Width > 0 && Height > 0;
}
