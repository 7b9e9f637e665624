/*
 * Paints one small landscape per roadmap picture from signed-distance shapes, where a negative
 * distance means inside. The atlas is created on first access and hands each sprite a callback
 * that runs Paint with that sprite's name. The name does double duty: it selects the theme
 * palette, and it decides between crown, trees and padlock. Paint works back to front, so the
 * order of its fills is what puts hills behind the road and the border on top.
 */
using System.Numerics;
using Freewheel.Content.Look;
using Freewheel.Engine.UI;
using Raylib_cs;
using static Freewheel.Engine.UI.SpriteArt;

namespace Freewheel.Content.Models;

/// <summary>
/// The level roadmap's track pictures: one sprite per roadmap picture type, named after it ("FirTree",
/// "SandNight", "Lock_Level", ...), painted from the theme's palette: its sky and time of day, hills, the road, the
/// theme's trees, rain or snow. They live in an atlas of their own, painted the first time the roadmap asks for it,
/// never on the way to the first frame.
/// </summary>
public static class RoadmapPictures
{
    /// <summary>
    /// The positions in Paint are written for this size, with y growing downwards and the ground at
    /// the bottom edge. Changing either constant moves the frame, but not the hills, trees or sun.
    /// </summary>
    public const int Width = 384;
    public const int Height = 108;

    /// <summary>Every picture, in the order of the picture type's numbers (FirTree 0 ... FirTreeSnow 25).</summary>
    public static readonly string[] Names =
    [
        "FirTree", "FirTreeNight", "Asian", "Boss", "Boss_Lock", "FirTreeSnowNight", "Lock_Level", "Park", "Rocks",
        "RoundTree", "Sand", "SandNight", "Snow", "SnowNight", "WildWest", "Mountain", "SkiSlope", "RampValley",
        "SandEvening", "SnowDanger", "FirTreeMorning", "RampValleyRain", "RoundTreeRain", "RampValleyNight",
        "FirTreeRain", "FirTreeSnow",
    ];

    /// <summary>
    /// The factory runs on the first read of Atlas, and each sprite's callback keeps its own name.
    /// </summary>
    private static readonly Lazy<UIAtlas> Lazy = new(() => UIAtlas.Create(Names.Select(n => new SpriteArt(n, Width, Height, c => Paint(c, n)))));

    /// <summary>The pictures' atlas (made on first use; its pixels are painted when first read).</summary>
    public static UIAtlas Atlas => Lazy.Value;

    /// <summary>
    /// Turns byte channels into 0 to 1 floats; the second argument multiplies the colour's own
    /// alpha, so alpha 128 with 0.5 gives about 0.25.
    /// </summary>
    private static Vector4 V(Color c, float a = 1f) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f * a);

    private static void Paint(SdfCanvas c, string name)
    {
        var p = WorldPalette.Theme(name);
        // The whole picture's outline with its rounded corners, reused for the sky, the clipping,
        // the lock's veil and the border.
        Func<Vector2, float> frame = q => Sdf.RoundRect(q, 0, 0, Width, Height, 22);
        // Cuts a shape to the frame. The ground ellipse, for one, reaches down to y 162 in a
        // picture 108 high.
        Func<Vector2, float> Clip(Func<Vector2, float> f) => q => Sdf.Intersect(f(q), frame(q));

        c.Fill(frame, VGrad(0, Height * 0.7f, V(p.SkyTop), V(p.SkyHorizon)));
        // Night is tested before the weather, so a rainy night still gets its moon and stars,
        // while rain by day hides the sun. Snow does not hide it.
        if (p.Night)
        {
            c.Fill(q => Sdf.Circle(q, new Vector2(320, 26), 13), V(WorldPalette.Hex(0xFFF4C8)));
            // The remainders scatter the stars without a random source, so each paint gives the
            // same sky: star 8 has x = 24 + 296 % 280 = 40 and y = 12 + 184 % 36 = 16.
            for (var i = 0; i < 9; i++) c.Fill(q => Sdf.Circle(q, new Vector2(24 + i * 37 % 280, 12 + (i * 23) % 36), 1.6f), new Vector4(1, 1, 1, 0.85f));
        }
        else if (p.Weather != ThemeWeather.Rain)
        {
            c.Fill(q => Sdf.Circle(q, new Vector2(322, 28), 15), new Vector4(1f, 0.95f, 0.7f, 0.95f));
        }
        // Far hills, near hills, then the ground band with the road winding into it.
        c.Fill(Clip(q => Sdf.Union(Sdf.Ellipse(q, new Vector2(80, 86), new Vector2(120, 42)), Sdf.Ellipse(q, new Vector2(290, 90), new Vector2(140, 48)))), V(WorldPalette.Shade(p.GroundDark, p.Night ? 1f : 0.9f)));
        // The ellipse's top is at 118 - 44 = 74, the same height as the far end of the road, so
        // the road starts on the horizon.
        c.Fill(Clip(q => Sdf.Ellipse(q, new Vector2(200, 118), new Vector2(240, 44))), V(p.Ground));
        // Narrows from 100 wide at the bottom to 16 at the horizon for depth.
        c.Fill(Clip(q => Sdf.Polygon(q, [new(150, Height), new(186, 74), new(202, 74), new(250, Height)])), V(WorldPalette.Shade(p.GroundDark, 1.25f)));
        c.Fill(Clip(q => Sdf.Segment(q, new Vector2(194, 76), new Vector2(200, Height), 1.5f)), new Vector4(1, 1, 1, 0.8f));

        // The prefix matches both "Boss" and "Boss_Lock", which get a crown in place of trees;
        // "Lock_Level" gets neither.
        if (name.StartsWith("Boss", StringComparison.Ordinal)) Crown(c, new Vector2(192, 40), V(p.Accent));
        else if (name != "Lock_Level")
        {
            // The gap between 128 and 268 keeps the trees off the road.
            float[] xs = [40, 92, 128, 268, 312, 352];
            // Staggers foot height and size: tree 5 stands at (352, 94) with scale 0.8 + 2 * 0.15
            // = 1.1.
            for (var i = 0; i < xs.Length; i++) Tree(c, p, new Vector2(xs[i], 84 + (i % 2) * 10), 0.8f + (i % 3) * 0.15f, Clip);
        }
        if (p.Weather == ThemeWeather.Rain)
        {
            for (var i = 0; i < 22; i++)
            {
                // Declared inside the loop so that each drop's closure has its own start point.
                var a = new Vector2(8 + i * 17.5f, 6 + (i * 29) % 40);
                c.Fill(Clip(q => Sdf.Segment(q, a, a + new Vector2(-5, 14), 0.9f)), new Vector4(0.85f, 0.92f, 1f, 0.7f));
            }
        }
        else if (p.Weather == ThemeWeather.Snow)
        {
            for (var i = 0; i < 24; i++)
            {
                var a = new Vector2(10 + i * 15.7f, 8 + (i * 31) % 60);
                // Needs no clipping: even the first flake, at (10, 8), is about 18.4 from the
                // corner's centre at (22, 22), inside the radius of 22.
                c.Fill(q => Sdf.Circle(q, a, 1.8f), new Vector4(1, 1, 1, 0.9f));
            }
        }
        if (name is "Lock_Level" or "Boss_Lock")
        {
            // Dims everything painted so far; the padlock comes after it and keeps its full
            // brightness.
            c.Fill(frame, new Vector4(0.1f, 0.12f, 0.2f, 0.35f));
            Padlock(c, new Vector2(Width / 2f, Height / 2f + 4));
        }
        // Folding the distance around -2.5 leaves a band five units wide just inside the edge: at
        // -5 and at 0 the result is 0, between them it is negative.
        c.Fill(q => MathF.Abs(frame(q) + 2.5f) - 2.5f, new Vector4(1, 1, 1, 0.9f));
    }

    /// <summary>
    /// The point given is the foot of the trunk, so offsets upwards are negative and multiplied by
    /// the scale. The clip function is Paint's own, which keeps trees inside the frame.
    /// </summary>
    private static void Tree(SdfCanvas c, ThemePalette p, Vector2 at, float s, Func<Func<Vector2, float>, Func<Vector2, float>> clip)
    {
        var trunk = V(p.Trunk);
        var leaf = V(p.Foliage);
        var light = V(p.FoliageLight);
        switch (p.Tree)
        {
            case TreeKind.Fir or TreeKind.Snowy:
                c.Fill(clip(q => Sdf.RoundRect(q, at.X - 2 * s, at.Y - 8 * s, at.X + 2 * s, at.Y, 1)), trunk);
                c.Fill(clip(q => Sdf.Polygon(q, [at + new Vector2(-12, -6) * s, at + new Vector2(0, -40) * s, at + new Vector2(12, -6) * s])), leaf);
                // The tip is a little wider than the fir at that height (6 against about 4.9 each
                // side), so it overhangs like a layer of its own.
                c.Fill(clip(q => Sdf.Polygon(q, [at + new Vector2(-6, -26) * s, at + new Vector2(0, -40) * s, at + new Vector2(6, -26) * s])), p.Tree == TreeKind.Snowy ? Vector4.One : light);
                break;
            case TreeKind.Round or TreeKind.Birch:
                c.Fill(clip(q => Sdf.RoundRect(q, at.X - 2 * s, at.Y - 16 * s, at.X + 2 * s, at.Y, 1)), p.Tree == TreeKind.Birch ? Vector4.One : trunk);
                c.Fill(clip(q => Sdf.Circle(q, at + new Vector2(0, -24) * s, 12 * s)), leaf);
                // The highlight sits 5 off the crown's centre with radius 6, so it stays within
                // the crown's radius of 12.
                c.Fill(clip(q => Sdf.Circle(q, at + new Vector2(-3, -28) * s, 6 * s)), light);
                break;
            case TreeKind.Palm:
                c.Fill(clip(q => Sdf.Segment(q, at, at + new Vector2(-5, -32) * s, 2.2f * s)), trunk);
                for (var i = 0; i < 4; i++)
                {
                    var tip = at + new Vector2(-5, -32) * s;
                    // Flattens the circle and pushes it down by 0.2, so the outer fronds droop and
                    // the middle two rise: i = 0 gives y of about 0.07, i = 1 about -0.28.
                    var d = new Vector2(MathF.Cos(i * 1.05f + 3.4f), MathF.Sin(i * 1.05f + 3.4f) * 0.5f + 0.2f);
                    c.Fill(clip(q => Sdf.Segment(q, tip, tip + d * 15 * s, 3.2f * s)), i % 2 == 0 ? leaf : light);
                }
                break;
            case TreeKind.Cactus:
                c.Fill(clip(q => Sdf.RoundRect(q, at.X - 4 * s, at.Y - 30 * s, at.X + 4 * s, at.Y, 4 * s)), leaf);
                c.Fill(clip(q => Sdf.Union(Sdf.Segment(q, at + new Vector2(-4, -14) * s, at + new Vector2(-11, -14) * s, 2.6f * s), Sdf.Segment(q, at + new Vector2(-11, -14) * s, at + new Vector2(-11, -22) * s, 2.6f * s))), light);
                break;
            // Bamboo lands here, as would a kind added to the enum without a case: three stalks
            // 30, 34 and 38 high before scaling.
            default:
                for (var i = -1; i <= 1; i++)
                {
                    var x = at.X + i * 5 * s;
                    c.Fill(clip(q => Sdf.RoundRect(q, x - 1.5f * s, at.Y - (34 + i * 4) * s, x + 1.5f * s, at.Y, 1)), i == 0 ? light : leaf);
                }
                break;
        }
    }

    private static void Crown(SdfCanvas c, Vector2 at, Vector4 glow)
    {
        // Replaces the accent's alpha outright, so the glow is equally faint for each theme.
        c.Fill(q => Sdf.Circle(q, at, 30), glow with { W = 0.35f }, 14f);
        Vector2[] crown = [at + new Vector2(-22, 12), at + new Vector2(-24, -12), at + new Vector2(-11, 0), at + new Vector2(0, -18), at + new Vector2(11, 0), at + new Vector2(24, -12), at + new Vector2(22, 12)];
        c.Outlined(q => Sdf.Polygon(q, crown), 3f);
        c.Fill(q => Sdf.Polygon(q, crown), VGrad(at.Y - 18, at.Y + 12, Hex("FFE27A"), Hex("F0A400")));
    }

    private static void Padlock(SdfCanvas c, Vector2 at)
    {
        // The shackle: the top half of a ring, then its two legs down into the body.
        var top = at + new Vector2(0, -10);
        // The legs stand 11 either side, the ring's radius, so they continue its ends. They run to
        // 4 above the lock's centre while the body starts at 6 above, and the body, painted later,
        // covers the join.
        c.Fill(q => q.Y < top.Y
            ? Sdf.Ring(q, top, 11, 3.5f)
            : MathF.Min(Sdf.Segment(q, top + new Vector2(-11, 0), top + new Vector2(-11, 6), 3.5f), Sdf.Segment(q, top + new Vector2(11, 0), top + new Vector2(11, 6), 3.5f)), Hex("E9EDF5"));
        c.Outlined(q => Sdf.RoundRect(q, at.X - 17, at.Y - 6, at.X + 17, at.Y + 20, 5), 3f);
        c.Fill(q => Sdf.RoundRect(q, at.X - 17, at.Y - 6, at.X + 17, at.Y + 20, 5), VGrad(at.Y - 6, at.Y + 20, Hex("FFD84A"), Hex("E59A00")));
        c.Fill(q => Sdf.Circle(q, at + new Vector2(0, 5), 3.5f), Hex("6B4A00"));
    }
}
