using Raylib_cs;

namespace Freewheel.Engine.Text;

/// <summary>A glyph of a layout: which glyph, its pen position on the baseline (layout units, y down), its colour.</summary>
internal readonly record struct PlacedGlyph(long Key, float X, float Y, Color Color);
