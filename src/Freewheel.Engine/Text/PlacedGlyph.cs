using Raylib_cs;

namespace Freewheel.Engine.Text;

/// <summary>
/// A glyph of a layout: which glyph, its pen position on the baseline (layout units, y down), its colour, and the
/// UTF-16 index (in the text without markup) of the characters it shows.
/// </summary>
internal readonly record struct PlacedGlyph(long Key, float X, float Y, Color Color, int Cluster);
