/*
 * Describes sprites as code: every entry pairs a name and a cell size with a paint callback that
 * draws on an SdfCanvas through signed distance functions, negative inside a shape and positive
 * outside. All gathers the tintable bases first and then the icons; the small helpers draw motifs
 * shared by several icons or with a variant. Coordinates are cell pixels with y growing downward,
 * so a gradient's first colour is the upper one. Paint order matters throughout, because later
 * fills cover earlier ones. The only shared state is a few constants, so callbacks don't depend on
 * one another.
 */
using System.Numerics;
using Freewheel.Engine.UI;
using static Freewheel.Engine.UI.SpriteArt;

namespace Freewheel.Content.Look;

/// <summary>
/// The game's drawings in its atlas, beside the engine's base sprites. Bases (panels, bars, rings) are white or grey
/// so a widget's colour tints them; icons carry their own colours, a dark outline and a small shadow.
/// </summary>
internal static class Art
{
    /// <summary>
    /// Also used as a plain fill for the lock's keyhole, the timer's hands, the prize wheel's
    /// pointer and the skull's face, so a change here recolours those details too.
    /// </summary>
    public static readonly Vector4 Outline = Hex("1B2140");
    private static readonly Vector4 White = Vector4.One;
    /// <summary>
    /// Centre of a 128 by 128 cell. Drawings with another cell size, such as the 168 by 172 round
    /// button, must set their own centre.
    /// </summary>
    private static readonly Vector2 C = new(64f, 64f);

    /// <summary>
    /// Fixes the cell at 128 by 128 and sets no border, padding or alias. An icon that needs one of
    /// those is constructed directly, as the coin and the lock are.
    /// </summary>
    private static SpriteArt Icon(string name, Action<SdfCanvas> paint) => new(name, 128, 128, paint);

    /// <summary>Every sprite of the game's look but the engine's base set.</summary>
    public static List<SpriteArt> All()
    {
        // A new list is built on each call, so callers should keep the result rather than ask
        // again for single sprites.
        var list = new List<SpriteArt>();
        AddBases(list);
        AddIcons(list);
        return list;
    }

    /// <summary>
    /// For the sliced shapes with round corners, Border must be at least the corner radius.
    /// Otherwise part of the curve falls into the stretched middle and distorts as the widget
    /// grows.
    /// </summary>
    private static void AddBases(List<SpriteArt> list)
    {
        // Radius 28 fits inside the border of 34, which leaves 96 - 2 * 34 = 28 pixels in the
        // middle to stretch.
        list.Add(new SpriteArt(UISpriteNames.PanelFlat, 96, 96, c => c.Fill(p => Sdf.RoundRect(p, 0, 0, 96, 96, 28), White)) { Border = 34 });

        // Inset card: slightly darker at its top edge, as if sunk into the panel.
        list.Add(new SpriteArt(UISpriteNames.PanelInset, 96, 96, c =>
        {
            Func<Vector2, float> box = p => Sdf.RoundRect(p, 0, 0, 96, 96, 24);
            c.Fill(box, Grey(0.72f));
            // The white box shares the grey one's left, right and bottom edges and starts 6 pixels
            // lower, so grey stays visible only along the top. Its smaller radius lets it cover
            // the grey at the lower corners as well.
            c.Fill(p => Sdf.RoundRect(p, 0, 6, 96, 96, 22), White);
        }) { Border = 32 });

        // The pads are the empty margins around the disc: a radius of 64 about (84, 84) spans 20
        // to 148, leaving 20 at the sides and top and 172 - 148 = 24 below, where the shadow
        // falls. Change the cell, centre or radius and the pads must follow.
        list.Add(new SpriteArt(UISpriteNames.ButtonRound, 168, 172, c =>
        {
            var ctr = new Vector2(84, 84);
            Func<Vector2, float> body = p => Sdf.Circle(p, ctr, 64);
            c.Shadow(body, new Vector2(0, 7), 9, new Vector4(0, 0, 0.08f, 0.4f));
            c.Fill(body, Grey(0.6f));
            // The lighter face sits 6 pixels higher and is 4 smaller in radius, so it ends at y
            // 138 while the body ends at 148. The 10 pixels of darker grey left below read as the
            // button's thickness.
            c.Fill(p => Sdf.Circle(p, ctr - new Vector2(0, 6), 60), VGrad(20, 140, Grey(1f), Grey(0.84f)));
            c.Fill(p => Sdf.Ellipse(p, new Vector2(84, 48), new Vector2(38, 16)), Grey(1f, 0.3f));
        }) { PadSide = 20, PadTop = 20, PadBottom = 24 });

        // Radius 33 is half the height, which makes the ends half circles. The border of 33 then
        // leaves 66 pixels to stretch across and none down.
        list.Add(new SpriteArt(UISpriteNames.Pill, 132, 66, c => c.Fill(p => Sdf.RoundRect(p, 0, 0, 132, 66, 33), White)) { Border = 33 });

        list.Add(new SpriteArt(UISpriteNames.BarBackground, 132, 66, c =>
        {
            c.Fill(p => Sdf.RoundRect(p, 0, 0, 132, 66, 33), Grey(0.55f));
            // The inner shape is inset 8 pixels at the top but only 3 at the other sides, so the
            // grey rim looks like a shadow cast into a groove.
            c.Fill(p => Sdf.RoundRect(p, 3, 8, 129, 63, 28), White);
        }) { Border = 33 });

        list.Add(new SpriteArt(UISpriteNames.BarFill, 132, 66, c =>
        {
            c.Fill(p => Sdf.RoundRect(p, 0, 0, 132, 66, 33), VGrad(0, 66, Grey(1f), Grey(0.82f)));
            // The gloss runs from x 14 to 118, so its rounded ends (9 pixels each) lie within the
            // 33 pixel borders and keep their shape while its straight middle stretches with the
            // bar.
            c.Fill(p => Sdf.RoundRect(p, 14, 8, 118, 26, 9), Grey(1f, 0.45f));
        }) { Border = 33 });

        list.Add(new SpriteArt(UISpriteNames.Frame, 96, 96, c =>
            c.Fill(p => MathF.Abs(Sdf.RoundRect(p, 4, 4, 92, 92, 28)) - 4f, White)) { Border = 34 });

        // The shape runs past the cell on the left and below, so drawn sliced its two straight sides stay crisp at any size.
        Vector2[] slope = [new(-8, -8), new(-8, 264), new(264, 264)];
        list.Add(new SpriteArt(UISpriteNames.Triangle, 256, 256, c => c.Fill(p => Sdf.Polygon(p, slope), White)) { Border = 2 });
        list.Add(new SpriteArt(UISpriteNames.Ring, 128, 128, c => c.Fill(p => Sdf.Ring(p, C, 56, 6), White)));
        // The colour stays white and only alpha falls with distance, so a widget's tint sets the
        // hue. Alpha reaches zero exactly at the circle's radius of 64, so no rim shows.
        list.Add(new SpriteArt(UISpriteNames.Glow, 128, 128, c =>
            c.Fill(p => Sdf.Circle(p, C, 64), p => new Vector4(1, 1, 1, Glow(Vector2.Distance(p, C) / 64f)))));
        list.Add(new SpriteArt(UISpriteNames.Shadow, 128, 64, c =>
            c.Fill(p => Sdf.Ellipse(p, new Vector2(64, 32), new Vector2(44, 14)), new Vector4(0, 0, 0.05f, 0.55f), 16f)));
        list.Add(new SpriteArt(UISpriteNames.Knob, 112, 116, c =>
        {
            // Radius 44 about this centre spans 12 to 100 across and 10 to 98 down. In a cell of
            // 112 by 116 that leaves the 12, 10 and 18 given as pads below.
            var ctr = new Vector2(56, 54);
            c.Shadow(p => Sdf.Circle(p, ctr, 44), new Vector2(0, 5), 7, new Vector4(0, 0, 0.08f, 0.45f));
            c.Fill(p => Sdf.Circle(p, ctr, 44), VGrad(10, 98, Grey(1f), Grey(0.86f)));
        }) { PadSide = 12, PadTop = 10, PadBottom = 18 });
        list.Add(new SpriteArt(UISpriteNames.Rays, 256, 256, c =>
        {
            var ctr = new Vector2(128, 128);
            c.Fill(p => Sdf.Circle(p, ctr, 126), p =>
            {
                var d = p - ctr;
                var a = MathF.Atan2(d.Y, d.X);
                // The cosine peaks 12 times in a full turn, which gives 12 rays.
                var ray = MathF.Cos(a * 12f);
                var r = d.Length() / 126f;
                // Tripling and clamping the cosine makes a ray solid wherever it exceeds one third
                // and leaves the gaps empty. The squared factor fades rays outward, and the glow
                // fills the middle. At the centre the sum is 0.9 + 0.35 = 1.25, hence the second
                // clamp.
                var alpha = Math.Clamp(ray * 3f, 0f, 1f) * (1f - r) * (1f - r) * 0.9f + Glow(r) * 0.35f;
                return new Vector4(1, 1, 1, Math.Clamp(alpha, 0f, 1f));
            });
        }));
        list.Add(new SpriteArt(UISpriteNames.Spinner, 128, 128, c =>
            c.Fill(p => Sdf.Ring(p, C, 48, 9), p =>
            {
                var d = p - C;
                // Maps the angle to 0..1, starting at the left and running clockwise on screen,
                // since y grows downward.
                var a = (MathF.Atan2(d.Y, d.X) + MathF.PI) / (2f * MathF.PI);
                // The first 12% of the turn is clear and the rest climbs evenly to full alpha: at
                // 0.56 it is 0.44 / 0.88 = 0.5. The gap separates the bright head from the faint
                // tail.
                return new Vector4(1, 1, 1, a < 0.12f ? 0f : (a - 0.12f) / 0.88f);
            })));
        list.Add(new SpriteArt(UISpriteNames.Dot, 48, 48, c =>
        {
            var ctr = new Vector2(24, 24);
            c.Fill(p => Sdf.Circle(p, ctr, 22), White);
            // Radius 17 over 22 leaves a white rim of 5 pixels. This badge carries its own red, so
            // a tint other than white would shift it.
            c.Fill(p => Sdf.Circle(p, ctr, 17), VGrad(6, 42, Hex("FF5A4E"), Hex("E02A2A")));
        }));
        // The constant -10 places every pixel well inside the shape, so the whole cell is filled
        // with no softened edge. Alpha runs from 1 at the top towards 0 at the bottom; at y 16 it
        // is 0.75.
        list.Add(new SpriteArt(UISpriteNames.Gradient, 8, 64, c =>
            c.Fill(_ => -10f, p => new Vector4(1, 1, 1, 1f - p.Y / 64f))));
    }

    /// <summary>
    /// Falloff from 1 at the centre to 0 at r = 1, with about 0.22 at the halfway point. The test
    /// for r &gt;= 1 is needed because a negative base with a fractional exponent gives NaN, and
    /// edge pixels can lie slightly past the radius.
    /// </summary>
    private static float Glow(float r) => r >= 1f ? 0f : MathF.Pow(1f - r, 2.2f);

    /// <summary>
    /// An icon first outlines the union of its parts and then fills them, so the border follows the
    /// joint silhouette and doesn't run between the parts. A new part that sticks out must be added
    /// to that union too, or it gets no border.
    /// </summary>
    private static void AddIcons(List<SpriteArt> list)
    {
        list.Add(new SpriteArt(UISpriteNames.Coin, 128, 128, c => Coin(c, Hex("FFE45A"), Hex("F29B00"), Hex("FFCF2E"), Hex("E28A00"), Hex("FFF4B8"), false))
        {
            // The name the game's screens use for the flying coin.
            Aliases = ["spr_flying_coin"],
        });
        list.Add(Icon(UISpriteNames.EventCoin, c => Coin(c, Hex("D7A8FF"), Hex("7B3FE4"), Hex("B277FF"), Hex("6330C8"), Hex("F4E6FF"), true)));

        list.Add(new SpriteArt(UISpriteNames.Lock, 128, 128, c =>
        {
            // Cutting away everything below y 56 leaves the ring's upper arch. The legs below
            // stand at x 41 and 87, which is 64 minus and plus the ring's radius of 23, and carry
            // the arch on into the body, whose later fill hides their ends.
            Func<Vector2, float> shackle = p => Sdf.Subtract(Sdf.Ring(p, new Vector2(64, 50), 23, 7), Sdf.RoundRect(p, 0, 56, 128, 128, 0));
            Func<Vector2, float> shackleLegs = p => Sdf.Union(Sdf.Segment(p, new Vector2(41, 50), new Vector2(41, 62), 7), Sdf.Segment(p, new Vector2(87, 50), new Vector2(87, 62), 7));
            Func<Vector2, float> body = p => Sdf.RoundRect(p, 28, 56, 100, 110, 14);
            c.Outlined(p => Sdf.Union(Sdf.Union(shackle(p), shackleLegs(p)), body(p)));
            c.Fill(p => Sdf.Union(shackle(p), shackleLegs(p)), VGrad(24, 62, Hex("E4EAF2"), Hex("9AA6BB")));
            c.Fill(body, VGrad(56, 110, Hex("FFD955"), Hex("EDA000")));
            c.Fill(p => Sdf.RoundRect(p, 34, 60, 94, 70, 5), new Vector4(1, 1, 1, 0.35f));
            c.Fill(p => Sdf.Union(Sdf.Circle(p, new Vector2(64, 78), 8), Sdf.Segment(p, new Vector2(64, 80), new Vector2(64, 96), 4)), Outline);
        })
        {
            // The name the game's screens use for a locked level.
            Aliases = ["Lock_Level"],
        });

        list.Add(Icon(UISpriteNames.Star, c => Star(c, Hex("FFE65C"), Hex("FFA400"), true)));
        // Same geometry as the full star, so swapping one for the other in a rating row moves
        // nothing.
        list.Add(Icon(UISpriteNames.StarEmpty, c => Star(c, Hex("7D89AE"), Hex("56618A"), false)));

        list.Add(Icon(UISpriteNames.Play, c =>
        {
            var tri = new[] { new Vector2(46, 30), new Vector2(100, 64), new Vector2(46, 98) };
            // Subtracting from a distance grows the shape by that many pixels and rounds its
            // corners, so the tip at x 100 reaches 106. The polygons in other icons are softened
            // the same way; allow for the growth when placing points near the cell's edge.
            Func<Vector2, float> s = p => Sdf.Polygon(p, tri) - 6f;
            c.Outlined(s);
            c.Fill(s, White);
        }));

        list.Add(Icon(UISpriteNames.Gear, c =>
        {
            Func<Vector2, float> s = p =>
            {
                var d = Sdf.Circle(p, C, 34);
                for (var i = 0; i < 8; i++)
                {
                    // Turning the point instead of the tooth lets one box at the top of the wheel
                    // serve for all eight teeth, 45 degrees apart. The tooth reaches down to y 40
                    // while the disc starts at 30, so no gap opens between them.
                    var q = Sdf.Rotate(p, C, -i * MathF.PI / 4f);
                    d = Sdf.Union(d, Sdf.RoundRect(q, 54, 14, 74, 40, 4));
                }
                return Sdf.Subtract(d, Sdf.Circle(p, C, 14));
            };
            c.Outlined(s);
            c.Fill(s, VGrad(14, 114, White, Hex("DCE3EE")));
        }));

        list.Add(Icon(UISpriteNames.Cross, c =>
        {
            Func<Vector2, float> s = p => Sdf.Union(Sdf.Segment(p, new(38, 38), new(90, 90), 11), Sdf.Segment(p, new(90, 38), new(38, 90), 11));
            c.Outlined(s);
            c.Fill(s, White);
        }));

        list.Add(Icon(UISpriteNames.ArrowLeft, c => Chevron(c, new Vector2[] { new(80, 28), new(44, 64), new(80, 100) })));
        // Mirror image of the left arrow about x 64: 80 becomes 48 and 44 becomes 84. Edit both
        // together.
        list.Add(Icon(UISpriteNames.ArrowRight, c => Chevron(c, new Vector2[] { new(48, 28), new(84, 64), new(48, 100) })));
        list.Add(Icon(UISpriteNames.ArrowUp, c =>
        {
            var arrow = new Vector2[] { new(64, 18), new(106, 62), new(80, 62), new(80, 106), new(48, 106), new(48, 62), new(22, 62) };
            Func<Vector2, float> s = p => Sdf.Polygon(p, arrow) - 3f;
            c.Outlined(s);
            c.Fill(s, VGrad(18, 106, Hex("8CF06A"), Hex("2FB53A")));
        }));

        list.Add(Icon(UISpriteNames.Crown, c =>
        {
            var crown = new Vector2[] { new(26, 96), new(102, 96), new(108, 42), new(84, 64), new(64, 30), new(44, 64), new(20, 42) };
            Func<Vector2, float> body = p => Sdf.Polygon(p, crown) - 2f;
            // The balls sit on the crown's three tips, so they must move with the points of the
            // polygon above.
            Func<Vector2, float> balls = p => Sdf.Union(Sdf.Union(Sdf.Circle(p, new(20, 40), 8), Sdf.Circle(p, new(108, 40), 8)), Sdf.Circle(p, new(64, 26), 9));
            Func<Vector2, float> band = p => Sdf.RoundRect(p, 24, 86, 104, 106, 5);
            c.Outlined(p => Sdf.Union(Sdf.Union(body(p), balls(p)), band(p)));
            c.Fill(body, VGrad(30, 96, Hex("FFE866"), Hex("F4A800")));
            c.Fill(balls, Hex("FFE866"));
            c.Fill(band, VGrad(86, 106, Hex("F7B500"), Hex("D98600")));
            c.Fill(p => Sdf.Circle(p, new(64, 96), 6), Hex("FF4D5E"));
            c.Fill(p => Sdf.Circle(p, new(42, 96), 4.5f), Hex("4DB8FF"));
            c.Fill(p => Sdf.Circle(p, new(86, 96), 4.5f), Hex("4DB8FF"));
        }));

        list.Add(Icon(UISpriteNames.Video, c =>
        {
            var lens = new Vector2[] { new(82, 64), new(110, 42), new(110, 86) };
            Func<Vector2, float> s = p => Sdf.Union(Sdf.RoundRect(p, 18, 38, 86, 90, 12), Sdf.Polygon(p, lens) - 4f);
            c.Outlined(s);
            c.Fill(s, White);
            c.Fill(p => Sdf.Circle(p, new(34, 52), 5), Hex("3BB54A"));
        }));

        list.Add(Icon(UISpriteNames.Trophy, c =>
        {
            // A circle cut off above y 22 gives a bowl with a flat rim. Its lowest point is 34 +
            // 38 = 72, which is why the cup's gradient runs from 22 to 72 and why the stem,
            // starting at 68, joins it.
            Func<Vector2, float> cup = p => Sdf.Intersect(Sdf.Circle(p, new(64, 34), 38), Sdf.RoundRect(p, 0, 22, 128, 128, 0));
            Func<Vector2, float> handles = p => Sdf.Union(Sdf.Ring(p, new(30, 44), 13, 5), Sdf.Ring(p, new(98, 44), 13, 5));
            Func<Vector2, float> stem = p => Sdf.Union(Sdf.RoundRect(p, 56, 68, 72, 92, 2), Sdf.RoundRect(p, 38, 90, 90, 108, 6));
            c.Outlined(p => Sdf.Union(Sdf.Union(cup(p), handles(p)), stem(p)));
            // Handles go first so that the cup covers their inner halves.
            c.Fill(handles, Hex("F2A900"));
            c.Fill(cup, VGrad(22, 72, Hex("FFE866"), Hex("F4A800")));
            c.Fill(stem, VGrad(68, 108, Hex("F7B500"), Hex("C97A00")));
            c.Fill(p => Sdf.RoundRect(p, 40, 28, 50, 58, 5), new Vector4(1, 1, 1, 0.45f));
        }));

        list.Add(Icon(UISpriteNames.Check, c =>
        {
            var pts = new Vector2[] { new(30, 66), new(54, 90), new(98, 40) };
            Func<Vector2, float> s = p => Sdf.Polyline(p, pts, 12);
            c.Outlined(s);
            c.Fill(s, White);
        }));

        list.Add(Icon(UISpriteNames.Shop, c =>
        {
            // Only the half of the ring above y 46 is kept. The bag starts at 44 and is filled
            // later, so it hides the cut ends.
            Func<Vector2, float> handle = p => Sdf.Subtract(Sdf.Ring(p, new(64, 46), 20, 6), Sdf.RoundRect(p, 0, 46, 128, 128, 0));
            Func<Vector2, float> bag = p => Sdf.RoundRect(p, 26, 44, 102, 108, 12);
            c.Outlined(p => Sdf.Union(handle(p), bag(p)));
            c.Fill(handle, Hex("FFFFFF"));
            c.Fill(bag, VGrad(44, 108, Hex("FF8A5C"), Hex("E5452B")));
            c.Fill(p => Sdf.RoundRect(p, 26, 44, 102, 58, 6), Hex("FFB38C"));
            c.Fill(p => Sdf.Polygon(p, Sdf.StarPoints(new(64, 82), 17, 7, 5)), Hex("FFE45A"));
        }));

        list.Add(Icon(UISpriteNames.Headquarters, c =>
        {
            var roof = new Vector2[] { new(16, 56), new(64, 18), new(112, 56) };
            Func<Vector2, float> roofS = p => Sdf.Polygon(p, roof) - 3f;
            Func<Vector2, float> body = p => Sdf.RoundRect(p, 26, 50, 102, 108, 4);
            c.Outlined(p => Sdf.Union(roofS(p), body(p)));
            c.Fill(body, VGrad(50, 108, Hex("FFF1D6"), Hex("E8CFA4")));
            // Filled after the walls, because the roof reaches below their top edge and must cover
            // it.
            c.Fill(roofS, VGrad(18, 56, Hex("FF6B57"), Hex("D8392C")));
            c.Fill(p => Sdf.RoundRect(p, 54, 78, 74, 108, 3), Hex("8A5A3C"));
            c.Fill(p => Sdf.RoundRect(p, 34, 64, 48, 78, 2), Hex("5CB8FF"));
            c.Fill(p => Sdf.RoundRect(p, 80, 64, 94, 78, 2), Hex("5CB8FF"));
        }));

        list.Add(Icon(UISpriteNames.Quest, c =>
        {
            Func<Vector2, float> board = p => Sdf.RoundRect(p, 28, 24, 100, 110, 10);
            Func<Vector2, float> clip = p => Sdf.RoundRect(p, 48, 16, 80, 32, 5);
            c.Outlined(p => Sdf.Union(board(p), clip(p)));
            c.Fill(board, Hex("C8874E"));
            c.Fill(p => Sdf.RoundRect(p, 36, 32, 92, 102, 6), Hex("FFF8E8"));
            c.Fill(clip, Hex("9AA6BB"));
            for (var i = 0; i < 3; i++)
            {
                // Declared inside the loop so each callback captures its own row (50, 67, 84). The
                // loop counter is one variable shared by all passes, and a callback using it
                // directly would depend on when it runs.
                var y = 50 + i * 17;
                c.Fill(p => Sdf.Circle(p, new(46, y), 4.5f), Hex("3BB54A"));
                c.Fill(p => Sdf.Segment(p, new(56, y), new(82, y), 3), Hex("9AA6BB"));
            }
        }));

        list.Add(Icon(UISpriteNames.Timer, c =>
        {
            var ctr = new Vector2(64, 70);
            Func<Vector2, float> s = p => Sdf.Union(Sdf.Circle(p, ctr, 44), Sdf.RoundRect(p, 54, 14, 74, 28, 4));
            c.Outlined(s);
            c.Fill(s, Hex("E4EAF2"));
            c.Fill(p => Sdf.Circle(p, ctr, 36), White);
            // The first hand points straight up, since negative y is towards the top; the second
            // points right and slightly down.
            c.Fill(p => Sdf.Union(Sdf.Segment(p, ctr, ctr + new Vector2(0, -24), 4.5f), Sdf.Segment(p, ctr, ctr + new Vector2(16, 8), 4.5f)), Outline);
            c.Fill(p => Sdf.Circle(p, ctr, 6), Hex("E5322A"));
        }));

        list.Add(Icon(UISpriteNames.Gift, c =>
        {
            Func<Vector2, float> box = p => Sdf.RoundRect(p, 26, 60, 102, 110, 6);
            Func<Vector2, float> lid = p => Sdf.RoundRect(p, 20, 44, 108, 64, 6);
            Func<Vector2, float> bow = p => Sdf.Union(Sdf.Ellipse(p, new(50, 36), new(16, 11)), Sdf.Ellipse(p, new(78, 36), new(16, 11)));
            c.Outlined(p => Sdf.Union(Sdf.Union(box(p), lid(p)), bow(p)));
            // The bow is filled before the lid, which covers its lower edge. The ribbon comes last
            // because it has to cross both lid and box.
            c.Fill(bow, Hex("FFD23F"));
            c.Fill(box, VGrad(60, 110, Hex("FF5C7A"), Hex("D82E52")));
            c.Fill(lid, VGrad(44, 64, Hex("FF7A93"), Hex("E5385D")));
            c.Fill(p => Sdf.RoundRect(p, 56, 44, 72, 110, 2), Hex("FFD23F"));
        }));

        list.Add(Icon(UISpriteNames.Speedometer, c =>
        {
            var ctr = new Vector2(64, 78);
            Func<Vector2, float> dial = p => Sdf.Intersect(Sdf.Circle(p, ctr, 52), Sdf.RoundRect(p, 0, 0, 128, 96, 0));
            c.Outlined(dial);
            c.Fill(dial, Hex("2B3460"));
            // The half plane p.Y - 74 is negative above y 74, so only the upper arc of the ring is
            // kept.
            c.Fill(p => Sdf.Intersect(Sdf.Ring(p, ctr, 40, 6), p.Y - 74f), p =>
            {
                // Above the centre the angle lies between -pi and 0, so this runs from 0 at the
                // left end of the arc to 1 at the right. Green ends at 0.45 and yellow at 0.75.
                var a = (MathF.Atan2(p.Y - ctr.Y, p.X - ctr.X) + MathF.PI) / MathF.PI;
                return a < 0.45f ? Hex("4FD65A") : a < 0.75f ? Hex("FFC500") : Hex("FF4A3D");
            });
            // An angle of -0.9 radians points up and to the right, at about 0.71 on the scale
            // above, so the needle stands near the end of the yellow band.
            var tip = ctr + new Vector2(MathF.Cos(-0.9f), MathF.Sin(-0.9f)) * 38f;
            c.Fill(p => Sdf.Segment(p, ctr, tip, 4.5f), White);
            c.Fill(p => Sdf.Circle(p, ctr, 9), White);
        }));

        list.Add(Icon(UISpriteNames.Bicycle, c =>
        {
            // The tubes meet at these shared joints, so moving one drags along whatever is
            // attached to it. The saddle and the far end of the handlebar are written as plain
            // numbers below and must be moved by hand.
            Vector2 back = new(32, 82), front = new(96, 82), seat = new(52, 50), crank = new(62, 82), head = new(86, 48);
            Func<Vector2, float> wheels = p => Sdf.Union(Sdf.Ring(p, back, 20, 5), Sdf.Ring(p, front, 20, 5));
            Func<Vector2, float> frame = p => Sdf.Union(Sdf.Union(
                Sdf.Polyline(p, new[] { back, seat, crank, back }, 4.5f),
                Sdf.Polyline(p, new[] { seat, head, crank }, 4.5f)),
                Sdf.Union(Sdf.Segment(p, head, front, 4.5f), Sdf.Union(Sdf.Segment(p, new(44, 44), new(60, 44), 5), Sdf.Segment(p, head, new(98, 40), 5))));
            c.Outlined(p => Sdf.Union(wheels(p), frame(p)), 4f);
            c.Fill(wheels, White);
            c.Fill(frame, Hex("FF8A1F"));
        }));

        list.Add(Icon(UISpriteNames.Helmet, c =>
        {
            Func<Vector2, float> dome = p => Sdf.Intersect(Sdf.Circle(p, new(64, 78), 46), Sdf.RoundRect(p, 0, 0, 128, 84, 0));
            Func<Vector2, float> visor = p => Sdf.RoundRect(p, 14, 76, 86, 92, 8);
            c.Outlined(p => Sdf.Union(dome(p), visor(p)));
            c.Fill(dome, VGrad(32, 84, Hex("4FA8FF"), Hex("2A6FD8")));
            // Intersecting with the dome keeps this 14 pixel stripe inside the helmet's curve. The
            // visor is filled afterwards and covers the stripe's lower end.
            c.Fill(p => Sdf.Intersect(dome(p), MathF.Abs(p.X - 64f) - 7f), White);
            c.Fill(visor, Hex("2B3460"));
            c.Fill(p => Sdf.Ellipse(p, new(46, 50), new(12, 7)), new Vector4(1, 1, 1, 0.4f));
        }));

        list.Add(Icon(UISpriteNames.Glove, c =>
        {
            Func<Vector2, float> s = p =>
            {
                var d = Sdf.RoundRect(p, 34, 54, 92, 104, 14);
                // Four fingers at x 42, 56, 70 and 84 with tips at y 37, 31, 31 and 37, so the
                // middle two are longer. They start at y 58, inside the palm, which leaves no
                // seam.
                for (var i = 0; i < 4; i++) d = Sdf.Union(d, Sdf.Segment(p, new(42 + i * 14, 58), new(42 + i * 14, 28 + Math.Abs(i - 1.5f) * 6), 7.5f));
                return Sdf.Union(d, Sdf.Segment(p, new(36, 76), new(20, 58), 8));
            };
            c.Outlined(s);
            c.Fill(s, VGrad(24, 104, Hex("FFB040"), Hex("F07A12")));
            c.Fill(p => Sdf.RoundRect(p, 34, 92, 92, 108, 5), Hex("2B3460"));
        }));

        list.Add(Icon(UISpriteNames.Spin, c =>
        {
            Func<Vector2, float> s = p => Sdf.Circle(p, C, 52);
            c.Outlined(s);
            c.Fill(s, Hex("FFC500"));
            var cols = new[] { Hex("FF4A5E"), Hex("4FA8FF"), Hex("4FD65A"), Hex("B277FF") };
            c.Fill(p => Sdf.Circle(p, C, 44), p =>
            {
                var a = (MathF.Atan2(p.Y - 64f, p.X - 64f) + MathF.PI) / (2f * MathF.PI);
                // Eight equal sectors repeat the four colours twice. The remainder also handles an
                // angle of exactly pi, where a is 1 and the index would otherwise be 8.
                return cols[(int)(a * 8f) % 4];
            });
            c.Fill(p => Sdf.Circle(p, C, 11), White);
            // The pointer is painted over the finished wheel with its tip down at y 24. It is
            // already in the outline colour, so it isn't part of the outlined shape.
            c.Fill(p => Sdf.Polygon(p, new Vector2[] { new(54, 4), new(74, 4), new(64, 24) }) - 2f, Outline);
        }));

        list.Add(Icon(UISpriteNames.Knock, c =>
        {
            var pts = Sdf.StarPoints(C, 56, 32, 10, 0.15f);
            Func<Vector2, float> s = p => Sdf.Polygon(p, pts) - 2f;
            c.Outlined(s);
            c.Fill(s, VGrad(8, 120, Hex("FFD23F"), Hex("FF6A1F")));
            // Uses the same point count and last argument as the outer star, so that the spikes of
            // both line up.
            c.Fill(p => Sdf.Polygon(p, Sdf.StarPoints(C, 32, 18, 10, 0.15f)), Hex("FFF6C8"));
        }));

        list.Add(Icon(UISpriteNames.Flag, c =>
        {
            // The top and bottom edges shift by the same sine, so the cloth bends while staying 50
            // pixels high.
            Func<Vector2, float> cloth = p => Sdf.RoundRect(p, 38, 22 + 6f * MathF.Sin((p.X - 38f) / 20f), 108, 72 + 6f * MathF.Sin((p.X - 38f) / 20f), 4);
            Func<Vector2, float> pole = p => Sdf.Segment(p, new(32, 18), new(32, 110), 5);
            c.Outlined(p => Sdf.Union(cloth(p), pole(p)));
            c.Fill(pole, Hex("E4EAF2"));
            c.Fill(cloth, p =>
            {
                // Must match the sine in the cloth's shape, or the checks stop following its
                // edges.
                var wave = 6f * MathF.Sin((p.X - 38f) / 20f);
                var cx = (int)MathF.Floor((p.X - 38f) / 14f);
                // Checks are 14 by 12.5 pixels, five columns by four rows. At (60, 50) the wave is
                // about 5.3, giving column 1 and row 1, an even sum and so white. Floor rather
                // than a bare cast keeps the pattern regular for edge pixels just left of or above
                // the cloth, where the values are negative.
                var cy = (int)MathF.Floor((p.Y - 22f - wave) / 12.5f);
                return ((cx + cy) & 1) == 0 ? White : Hex("2B3460");
            });
        }));

        list.Add(Icon(UISpriteNames.Medal1, c => Medal(c, Hex("FFE45A"), Hex("F29B00"))));
        list.Add(Icon(UISpriteNames.Medal2, c => Medal(c, Hex("F2F5FA"), Hex("A4AFC2"))));
        list.Add(Icon(UISpriteNames.Medal3, c => Medal(c, Hex("FFB27A"), Hex("C46A2C"))));

        list.Add(Icon(UISpriteNames.Hand, c =>
        {
            Func<Vector2, float> s = p =>
            {
                // The long first segment is the pointing finger; the two short ones beside it
                // barely rise above the palm and read as folded fingers, and the last is the
                // thumb.
                var d = Sdf.Segment(p, new(56, 22), new(56, 70), 10);
                d = Sdf.Union(d, Sdf.RoundRect(p, 42, 56, 98, 110, 18));
                d = Sdf.Union(d, Sdf.Segment(p, new(72, 60), new(72, 66), 9));
                d = Sdf.Union(d, Sdf.Segment(p, new(86, 62), new(86, 70), 9));
                return Sdf.Union(d, Sdf.Segment(p, new(44, 84), new(30, 70), 9));
            };
            c.Outlined(s);
            c.Fill(s, VGrad(14, 110, White, Hex("E6ECF4")));
        }));

        list.Add(Icon(UISpriteNames.SoundOn, c => Speaker(c, false)));
        list.Add(Icon(UISpriteNames.SoundOff, c => Speaker(c, true)));

        list.Add(Icon(UISpriteNames.Vibration, c =>
        {
            Func<Vector2, float> phone = p => Sdf.RoundRect(p, 44, 20, 84, 108, 10);
            // Two zigzags mirrored about x 64. The 99 joined in only caps the distance far from
            // the lines, so it adds nothing to the drawn shape.
            Func<Vector2, float> waves = p => Sdf.Union(
                Sdf.Union(Sdf.Polyline(p, new Vector2[] { new(30, 44), new(22, 54), new(30, 64), new(22, 74), new(30, 84) }, 3.5f),
                          Sdf.Polyline(p, new Vector2[] { new(98, 44), new(106, 54), new(98, 64), new(106, 74), new(98, 84) }, 3.5f)), 99f);
            c.Outlined(p => Sdf.Union(phone(p), waves(p)), 4f);
            c.Fill(waves, White);
            c.Fill(phone, White);
            c.Fill(p => Sdf.RoundRect(p, 50, 30, 78, 92, 4), Hex("4FA8FF"));
        }));

        list.Add(Icon(UISpriteNames.Bolt, c =>
        {
            var bolt = new Vector2[] { new(74, 12), new(30, 72), new(60, 72), new(50, 116), new(98, 52), new(68, 52), new(80, 12) };
            Func<Vector2, float> s = p => Sdf.Polygon(p, bolt) - 2f;
            c.Outlined(s);
            c.Fill(s, VGrad(12, 116, Hex("FFF06A"), Hex("FFB000")));
        }));

        list.Add(Icon(UISpriteNames.Steering, c =>
        {
            Func<Vector2, float> s = p =>
            {
                var d = Sdf.Ring(p, C, 42, 8);
                d = Sdf.Union(d, Sdf.Circle(p, C, 13));
                // The spokes end about 40 pixels from the centre, inside the band of the rim at
                // 42, so they join it without poking out.
                d = Sdf.Union(d, Sdf.Segment(p, C, new(24, 58), 6));
                d = Sdf.Union(d, Sdf.Segment(p, C, new(104, 58), 6));
                return Sdf.Union(d, Sdf.Segment(p, C, new(64, 104), 6));
            };
            c.Outlined(s);
            c.Fill(s, VGrad(14, 114, Hex("E4EAF2"), Hex("9AA6BB")));
        }));

        list.Add(Icon(UISpriteNames.Coins, c =>
        {
            // Outlines for the whole stack are laid before any fill. The coins are 28 pixels high
            // but only 18 apart, so in a single loop the outline of an upper coin would be painted
            // over the face of the one below.
            for (var i = 0; i < 3; i++)
            {
                var y = 92 - i * 18;
                Func<Vector2, float> s = p => Sdf.RoundRect(p, 24, y - 14, 104, y + 14, 14);
                c.Outlined(s, 4f);
            }
            // Runs from the bottom coin (y 92) to the top one (y 56), so each coin covers the
            // upper part of the one beneath it.
            for (var i = 0; i < 3; i++)
            {
                var y = 92 - i * 18;
                c.Fill(p => Sdf.RoundRect(p, 24, y - 14, 104, y + 14, 14), Hex("E28A00"));
                c.Fill(p => Sdf.Ellipse(p, new(64, y - 4), new(40, 10)), VGrad(y - 14, y + 6, Hex("FFE45A"), Hex("FFC21A")));
            }
        }));

        list.Add(Icon(UISpriteNames.Boss, c =>
        {
            Func<Vector2, float> skull = p => Sdf.Union(Sdf.Circle(p, new(64, 56), 40), Sdf.RoundRect(p, 42, 70, 86, 108, 10));
            c.Outlined(skull);
            c.Fill(skull, VGrad(16, 108, White, Hex("DCE3EE")));
            c.Fill(p => Sdf.Union(Sdf.Circle(p, new(48, 60), 11), Sdf.Circle(p, new(80, 60), 11)), Outline);
            c.Fill(p => Sdf.Polygon(p, new Vector2[] { new(64, 72), new(70, 84), new(58, 84) }), Outline);
            c.Fill(p => Sdf.Union(Sdf.Segment(p, new(56, 96), new(56, 106), 2.5f), Sdf.Segment(p, new(72, 96), new(72, 106), 2.5f)), Outline);
        }));

        list.Add(Icon(UISpriteNames.Pause, c =>
        {
            Func<Vector2, float> s = p => Sdf.Union(Sdf.Segment(p, new(48, 34), new(48, 94), 11), Sdf.Segment(p, new(80, 34), new(80, 94), 11));
            c.Outlined(s);
            c.Fill(s, White);
        }));

        list.Add(Icon(UISpriteNames.Retry, c =>
        {
            Func<Vector2, float> s = p =>
            {
                // The wedge opens a gap in the ring at the upper right. The arrowhead is joined
                // after the cut because it reaches into that wedge and would be cut as well.
                var arc = Sdf.Subtract(Sdf.Ring(p, C, 36, 9), Sdf.Polygon(p, new Vector2[] { new(64, 64), new(128, 0), new(128, 40) }));
                var head = Sdf.Polygon(p, new Vector2[] { new(84, 14), new(112, 38), new(80, 50) }) - 3f;
                return Sdf.Union(arc, head);
            };
            c.Outlined(s);
            c.Fill(s, White);
        }));

        list.Add(Icon(UISpriteNames.Home, c =>
        {
            var house = new Vector2[] { new(64, 18), new(110, 60), new(96, 60), new(96, 106), new(32, 106), new(32, 60), new(18, 60) };
            // The door is cut out rather than painted, so the background shows through it. It runs
            // to y 112, past the grown house's bottom at 109, which leaves the doorway open at the
            // floor.
            Func<Vector2, float> s = p => Sdf.Subtract(Sdf.Polygon(p, house) - 3f, Sdf.RoundRect(p, 54, 76, 74, 112, 3));
            c.Outlined(s);
            c.Fill(s, White);
        }));

        list.Add(Icon(UISpriteNames.Plus, c =>
        {
            Func<Vector2, float> s = p => Sdf.Union(Sdf.Segment(p, new(64, 30), new(64, 98), 12), Sdf.Segment(p, new(30, 64), new(98, 64), 12));
            c.Outlined(s);
            c.Fill(s, White);
        }));
    }

    /// <summary>
    /// The colours come in pairs, upper then lower, for the rim and for the face; mark colours the
    /// emblem, which is a diamond when gem is set and a star otherwise.
    /// </summary>
    private static void Coin(SdfCanvas c, Vector4 top, Vector4 bottom, Vector4 innerTop, Vector4 innerBottom, Vector4 mark, bool gem)
    {
        Func<Vector2, float> body = p => Sdf.Circle(p, C, 50);
        c.Outlined(body);
        c.Fill(body, VGrad(14, 114, top, bottom));
        // The colours are swapped here, dark above light, so this ring looks like a step down into
        // the coin. The face drawn next is smaller and 2 pixels lower, leaving 6 pixels of the
        // ring at the top and 2 at the bottom.
        c.Fill(p => Sdf.Circle(p, C, 39), VGrad(25, 103, innerBottom, innerTop));
        c.Fill(p => Sdf.Circle(p, C + new Vector2(0, 2), 35), VGrad(29, 99, innerTop, innerBottom));
        if (gem) c.Fill(p => Sdf.Polygon(p, new Vector2[] { new(64, 38), new(86, 62), new(64, 92), new(42, 62) }) - 1f, mark);
        else c.Fill(p => Sdf.Polygon(p, Sdf.StarPoints(C + new Vector2(0, 2), 23, 10, 5)) - 1f, mark);
        c.Fill(p => Sdf.Ellipse(p, new(46, 36), new(12, 7)), new Vector4(1, 1, 1, 0.55f));
    }

    private static void Star(SdfCanvas c, Vector4 top, Vector4 bottom, bool shine)
    {
        // The centre is 4 pixels low because a star with one point up reaches 52 above its centre
        // but only about 42 below, and would otherwise look too high in the cell.
        var pts = Sdf.StarPoints(C + new Vector2(0, 4), 52, 24, 5);
        Func<Vector2, float> s = p => Sdf.Polygon(p, pts) - 4f;
        c.Outlined(s);
        c.Fill(s, VGrad(10, 112, top, bottom));
        if (shine) c.Fill(p => Sdf.Polygon(p, Sdf.StarPoints(C + new Vector2(0, 2), 30, 14, 5)), new Vector4(1, 1, 1, 0.3f));
    }

    private static void Chevron(SdfCanvas c, Vector2[] pts)
    {
        Func<Vector2, float> s = p => Sdf.Polyline(p, pts, 13);
        c.Outlined(s);
        c.Fill(s, White);
    }

    private static void Medal(SdfCanvas c, Vector4 top, Vector4 bottom)
    {
        Func<Vector2, float> ribbon = p => Sdf.Union(
            Sdf.Polygon(p, new Vector2[] { new(34, 8), new(56, 8), new(72, 56), new(50, 56) }),
            Sdf.Polygon(p, new Vector2[] { new(94, 8), new(72, 8), new(56, 56), new(78, 56) }));
        Func<Vector2, float> disc = p => Sdf.Circle(p, new(64, 80), 38);
        c.Outlined(p => Sdf.Union(ribbon(p), disc(p)));
        // The colour is split at the middle of the cell and not by band, so where the two bands
        // cross, each side keeps a single colour.
        c.Fill(ribbon, p => p.X < 64 ? Hex("4FA8FF") : Hex("FF4A5E"));
        c.Fill(disc, VGrad(42, 118, top, bottom));
        // Swapped colours again make a sunken ring, as in the coin: 4 pixels of it remain visible
        // at the top and 2 at the bottom.
        c.Fill(p => Sdf.Circle(p, new(64, 80), 29), VGrad(51, 109, bottom, top));
        c.Fill(p => Sdf.Circle(p, new(64, 81), 26), VGrad(51, 109, top, bottom));
    }

    private static void Speaker(SdfCanvas c, bool off)
    {
        var cone = new Vector2[] { new(20, 50), new(40, 50), new(64, 28), new(64, 100), new(40, 78), new(20, 78) };
        Func<Vector2, float> body = p => Sdf.Polygon(p, cone) - 3f;
        // Muted shows a cross. Otherwise two rings around a point inside the speaker are cut to x
        // above 72, which leaves only the arcs on the right, clear of the cone that ends at 67.
        Func<Vector2, float> extra = off
            ? p => Sdf.Union(Sdf.Segment(p, new(80, 48), new(108, 80), 7), Sdf.Segment(p, new(108, 48), new(80, 80), 7))
            : p => Sdf.Intersect(Sdf.Union(Sdf.Ring(p, new(60, 64), 22, 5), Sdf.Ring(p, new(60, 64), 40, 5)), -(p.X - 72f));
        c.Outlined(p => Sdf.Union(body(p), extra(p)));
        c.Fill(body, White);
        c.Fill(extra, off ? Hex("FF4A3D") : White);
    }
}
