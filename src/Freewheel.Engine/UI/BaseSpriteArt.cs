/*
 * Builds the list of base sprites once, each with a name, a canvas size and a painter delegate. A
 * painter layers shapes from back to front, each a distance function that is negative inside, with
 * a flat colour or a gradient. The border and padding numbers follow from the painted coordinates,
 * so change them together.
 */
using System.Numerics;
using static Freewheel.Engine.UI.SpriteArt;

namespace Freewheel.Engine.UI;

/// <summary>The painters of <see cref="BaseSprites"/>: white or grey bases that a widget's colour tints, and the close button.</summary>
internal static class BaseSpriteArt
{
    /// <summary>
    /// The white sprite's constant distance of -10 counts as inside everywhere, so its whole canvas
    /// is filled.
    /// </summary>
    public static IReadOnlyList<SpriteArt> All { get; } =
    [
        new(BaseSprites.White, 16, 16, c => c.Fill(_ => -10f, Vector4.One)) { Border = 4 },

        // Panel: rounded face with a darker rim, soft shadow baked into the padding.
        new(BaseSprites.Panel, 192, 200, c =>
        {
            // Shared by shadow and face. Its margins in the 192 by 200 canvas, 32, 28 and 200 -
            // 156 = 44, are the Pad values below.
            Func<Vector2, float> face = p => Sdf.RoundRect(p, 32, 28, 160, 156, 44);
            c.Shadow(face, new Vector2(0, 10), 16, new Vector4(0, 0, 0.08f, 0.45f));
            c.Fill(face, Grey(0.78f));
            c.Fill(p => Sdf.RoundRect(p, 38, 32, 154, 148, 38), Vector4.One);
            c.Fill(p => Sdf.RoundRect(p, 38, 32, 154, 48, 20), Grey(1f, 0.0f));
        }) { Border = 78, BorderBottom = 86, PadSide = 32, PadTop = 28, PadBottom = 44 },

        // Button: face with a gentle gradient and a top gloss over a darker lip, shadow below.
        new(BaseSprites.Button, 200, 168, c =>
        {
            Func<Vector2, float> body = p => Sdf.RoundRect(p, 20, 18, 180, 142, 36);
            c.Shadow(body, new Vector2(0, 7), 9, new Vector4(0, 0, 0.08f, 0.4f));
            c.Fill(body, Grey(0.6f));
            // Stops at y = 130 while the body runs to 142, leaving a 12-pixel lip.
            c.Fill(p => Sdf.RoundRect(p, 20, 18, 180, 130, 36), VGrad(18, 130, Grey(1f), Grey(0.84f)));
            c.Fill(p => Sdf.RoundRect(p, 32, 26, 168, 66, 20), Grey(1f, 0.32f));
        }) { Border = 64, BorderBottom = 70, PadSide = 20, PadTop = 18, PadBottom = 26 },

        new(BaseSprites.Circle, 128, 128, c => c.Fill(p => Sdf.Circle(p, new Vector2(64f, 64f), 62), Vector4.One)),

        new(BaseSprites.Close, 128, 128, c =>
        {
            Func<Vector2, float> disc = p => Sdf.Circle(p, new Vector2(64, 60), 50);
            c.Shadow(disc, new Vector2(0, 6), 6, new Vector4(0, 0, 0.08f, 0.45f));
            // Subtracting 4 from the distance grows the radius from 50 to 54, so a ring stays
            // visible around the next fill.
            c.Fill(p => disc(p) - 4f, c.OutlineColor);
            c.Fill(disc, Hex("A8201C"));
            // Shares the top edge y = 10 with the darker disc but ends at 102 instead of 110,
            // leaving a lip.
            c.Fill(p => Sdf.Circle(p, new Vector2(64, 56), 46), VGrad(12, 104, Hex("FF6A55"), Hex("E5322A")));
            c.Fill(p => Sdf.Ellipse(p, new Vector2(64, 30), new Vector2(28, 10)), new Vector4(1, 1, 1, 0.3f));
            Func<Vector2, float> x = p => Sdf.Union(Sdf.Segment(p, new(44, 36), new(84, 76), 9), Sdf.Segment(p, new(84, 36), new(44, 76), 9));
            // Shifting the sample point draws the cross 3 pixels lower, as a shadow the white
            // cross then partly covers.
            c.Fill(p => x(p - new Vector2(0, 3)), new Vector4(0.45f, 0.05f, 0.05f, 0.5f));
            c.Fill(x, Vector4.One);
        }),
    ];
}
