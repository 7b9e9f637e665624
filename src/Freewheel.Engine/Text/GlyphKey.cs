namespace Freewheel.Engine.Text;

/// <summary>A glyph of one face as one number: face id in the high half, glyph id in the low half.</summary>
internal static class GlyphKey
{
    public static long Make(int faceId, uint glyphId) => (long)faceId << 32 | glyphId;
    public static int Face(long key) => (int)(key >> 32);
    public static uint Glyph(long key) => (uint)key;
}
