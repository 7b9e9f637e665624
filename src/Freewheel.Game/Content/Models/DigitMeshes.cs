using System.Numerics;
using Freewheel.Engine.Rendering;
using Raylib_cs;
using Mesh = Freewheel.Engine.Rendering.Mesh;

namespace Freewheel.Content.Models;

/// <summary>
/// Blocky digits for the 3D numbers: seven flat bars per glyph, 1 unit tall, standing on y = 0 from x = 0, their
/// fronts toward -z. A comma is a small slanted bar.
/// </summary>
internal static class DigitMeshes
{
    // Segments a (top), b (top right), c (bottom right), d (bottom), e (bottom left), f (top left), g (middle).
    private static readonly string[] Segments = ["abcdef", "bc", "abged", "abgcd", "fgbc", "afgcd", "afgedc", "abc", "abcdefg", "abcdfg"];

    /// <summary>The width of the digit glyphs in units of their height.</summary>
    public const float DigitWidth = 0.62f;

    private const float Bar = 0.16f;

    public static Mesh Glyph(char c) => KitBuild.Cached("digit/" + c, () => Build(c));

    private static Mesh Build(char c)
    {
        var b = new MeshBuilder();
        var white = Color.White;
        if (c == ',')
        {
            Quad(b, new Vector2(0.02f, -0.14f), new Vector2(0.16f, 0.16f), white, 0.08f);
            return b.Build("digit comma");
        }
        const float w = DigitWidth, h = 1f, half = 0.5f;
        foreach (var s in Segments[c - '0'])
        {
            switch (s)
            {
                case 'a': Quad(b, new Vector2(0, h - Bar), new Vector2(w, h), white); break;
                case 'd': Quad(b, new Vector2(0, 0), new Vector2(w, Bar), white); break;
                case 'g': Quad(b, new Vector2(0, half - Bar / 2), new Vector2(w, half + Bar / 2), white); break;
                case 'b': Quad(b, new Vector2(w - Bar, half), new Vector2(w, h), white); break;
                case 'c': Quad(b, new Vector2(w - Bar, 0), new Vector2(w, half), white); break;
                case 'e': Quad(b, new Vector2(0, 0), new Vector2(Bar, half), white); break;
                default: Quad(b, new Vector2(0, half), new Vector2(Bar, h), white); break;
            }
        }
        return b.Build("digit " + c);
    }

    private static void Quad(MeshBuilder b, Vector2 min, Vector2 max, Color color, float slant = 0f) =>
        b.AddQuad(new Vector3(min.X, min.Y, 0), new Vector3(min.X + slant, max.Y, 0), new Vector3(max.X + slant, max.Y, 0), new Vector3(max.X, min.Y, 0), color);
}
