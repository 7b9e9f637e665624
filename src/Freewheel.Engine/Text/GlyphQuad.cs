using Raylib_cs;

namespace Freewheel.Engine.Text;

/// <summary>A glyph ready to draw: its quad in layout units (top-left, size), atlas coordinates, colour.</summary>
internal readonly record struct GlyphQuad(float X, float Y, float Width, float Height,
    float U0, float V0, float U1, float V1, Color Color);
