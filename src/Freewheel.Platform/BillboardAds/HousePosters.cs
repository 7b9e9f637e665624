/*
 * Paints the house posters in code and puts them on billboard materials. The poster list drives
 * everything: its order gives the index that callers pass, and each entry's sprite name is both
 * the key its painting is stored under and the key used to find it again. The first use of the
 * atlas paints all the posters at once, each as a shared background followed by the one picture
 * its entry selects. Dressing a material then only points it at one rectangle of that shared
 * atlas.
 */
using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.UI;
using static Freewheel.Engine.UI.SpriteArt;

namespace Freewheel.Platform.BillboardAds;

/// <summary>
/// The local billboard service's ad content: five posters for brands of our own, painted in code into one atlas
/// (2 : 1, the shape of a billboard's poster). The left half is left calm for the brand line drawn over it.
/// </summary>
public static class HousePosters
{
    /// <summary>
    /// The background scales with the canvas, but the pictures use fixed pixel offsets from their
    /// centre, up to 170 to a side, so a change of size means redrawing them too.
    /// </summary>
    public const int Width = 512, Height = 256;

    /// <summary>
    /// The billboard service steps through this list by index and wraps at its count, so a new
    /// entry joins the rotation by itself. Sprite names must stay unique, since the atlas is
    /// searched by them.
    /// </summary>
    public static IReadOnlyList<HousePoster> All { get; } =
    [
        new("poster_fizz", "ZOOMFIZZ", "Fizz that climbs", Hex("FF8A1E"), Hex("FF3E6C"), Hex("FFE45C"), HousePosterPicture.Bottle),
        new("poster_peak", "PEAKSHELL", "Helmets for the drop", Hex("2A5BD7"), Hex("1B2A6B"), Hex("7FE0FF"), HousePosterPicture.Helmet),
        new("poster_spoke", "SPOKEYARD", "Wheels since Tuesday", Hex("29B36A"), Hex("0E6B46"), Hex("FFFFFF"), HousePosterPicture.Wheel),
        new("poster_summit", "SUMMIT AIR", "Ride the sky", Hex("5EC8FF"), Hex("2E7FD0"), Hex("FFFFFF"), HousePosterPicture.Mountain),
        new("poster_crunch", "CRUNCHRIDGE", "Bars with bite", Hex("8B4FD9"), Hex("4A2390"), Hex("FFC500"), HousePosterPicture.Bar),
    ];

    /// <summary>
    /// The lambda reads the list only when the value is first asked for. Lazy keeps the result, and
    /// would also keep and rethrow an exception from the painting.
    /// </summary>
    private static readonly Lazy<UIAtlas> PosterAtlas = new(() => UIAtlas.Create(All.Select(p => new SpriteArt(p.Sprite, Width, Height, c => Paint(c, p)))));

    /// <summary>The atlas of every poster (painted on first use).</summary>
    public static UIAtlas Atlas => PosterAtlas.Value;

    /// <summary>
    /// Dresses <paramref name="material"/> with poster <paramref name="index"/>: the atlas's rectangle of it, and the
    /// texture itself when a window is open (headless runs keep the plain colour).
    /// </summary>
    public static void Dress(Material material, int index)
    {
        ArgumentNullException.ThrowIfNull(material);
        // The double remainder wraps any index into the list, negatives included: with five
        // posters, 7 gives 2, and -1 gives -1 + 5 = 4.
        var poster = All[((index % All.Count) + All.Count) % All.Count];
        var atlas = Atlas;
        var sprite = atlas.GetSprite(poster.Sprite)!;
        // Offset and scale are fractions of the atlas, not pixels: a sprite starting at pixel 512
        // of a 1024-wide atlas would get an offset of 0.5.
        material.TextureOffset = new Vector2((float)sprite.X / atlas.Width, (float)sprite.Y / atlas.Height);
        material.TextureScale = new Vector2((float)sprite.Width / atlas.Width, (float)sprite.Height / atlas.Height);
        if (GpuResources.Current is not null) material.Texture = atlas.Texture;
        material.Name = poster.Sprite;
    }

    private static void Paint(SdfCanvas c, HousePoster p)
    {
        float w = c.Width, h = c.Height;
        c.Fill(q => Sdf.RoundRect(q, 0, 0, w, h, 0), VGrad(0, h, p.Top, p.Bottom));
        // Sun rays behind the picture, then a bold stripe along the bottom.
        var centre = new Vector2(w * 0.74f, h * 0.5f);
        // Twelve rays stand 30 degrees apart, each about 14 degrees wide. Their tips lie a full
        // canvas width (512) from the centre, while the farthest corner is about 400 away, so no
        // ray ends in view.
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.Tau / 12f;
            var tip1 = centre + new Vector2(MathF.Cos(a - 0.12f), MathF.Sin(a - 0.12f)) * w;
            var tip2 = centre + new Vector2(MathF.Cos(a + 0.12f), MathF.Sin(a + 0.12f)) * w;
            Vector2[] ray = [centre, tip1, tip2];
            c.Fill(q => Sdf.Polygon(q, ray), new Vector4(1, 1, 1, 0.09f));
        }
        // The stripe overshoots the canvas by 10 pixels at the sides and bottom, so only its top
        // edge, at about y 215, shows.
        c.Fill(q => Sdf.RoundRect(q, -10, h * 0.84f, w + 10, h + 10, 0), new Vector4(p.Accent.X, p.Accent.Y, p.Accent.Z, 0.85f));
        c.Fill(q => Sdf.RoundRect(q, w * 0.05f, h * 0.7f, w * 0.28f, h * 0.74f, 4), new Vector4(1, 1, 1, 0.8f));
        switch (p.Picture)
        {
            case HousePosterPicture.Bottle: Bottle(c, centre, p); break;
            case HousePosterPicture.Helmet: Helmet(c, centre, p); break;
            case HousePosterPicture.Wheel: Wheel(c, centre, p); break;
            case HousePosterPicture.Mountain: Mountain(c, centre, p); break;
            // Any picture without a case of its own is drawn as the bar, so a new enum value needs
            // a case here.
            default: Bar(c, centre, p); break;
        }
    }

    private static void Bottle(SdfCanvas c, Vector2 o, HousePoster p)
    {
        // The neck reaches 10 pixels into the body, so the union is one silhouette with no gap at
        // the shoulder.
        float Body(Vector2 q) => Sdf.Union(Sdf.RoundRect(q, o.X - 34, o.Y - 40, o.X + 34, o.Y + 92, 22), Sdf.RoundRect(q, o.X - 14, o.Y - 96, o.X + 14, o.Y - 30, 8));
        c.Outlined(Body, 5);
        c.Fill(Body, VGrad(o.Y - 96, o.Y + 92, Hex("FFFFFF"), Hex("D8F2FF")));
        c.Fill(q => Sdf.RoundRect(q, o.X - 34, o.Y + 4, o.X + 34, o.Y + 50, 0), p.Bottom);
        c.Fill(q => Sdf.RoundRect(q, o.X - 16, o.Y - 108, o.X + 16, o.Y - 92, 4), p.Accent);
        // The remainders scatter the bubbles the same way on every run: for i = 5 the offset is
        // (-85, 35) and the radius 6 + 2 * 4 = 14.
        for (var i = 0; i < 7; i++)
        {
            var b = o + new Vector2(-90 + (i * 37) % 180, -80 + (i * 53) % 150);
            var r = 6 + i % 3 * 4;
            c.Fill(q => Sdf.Ring(q, b, r, 2.5f), new Vector4(1, 1, 1, 0.75f));
        }
    }

    private static void Helmet(SdfCanvas c, Vector2 o, HousePoster p)
    {
        float Shell(Vector2 q) => Sdf.Intersect(Sdf.Ellipse(q, o + new Vector2(0, 20), new Vector2(110, 92)), -(q.Y - (o.Y + 40)));
        c.Outlined(Shell, 5);
        c.Fill(Shell, VGrad(o.Y - 72, o.Y + 40, p.Accent, p.Top));
        for (var i = -2; i <= 2; i++)
        {
            var x = o.X + i * 34;
            // The outer slots start lower: the middle one is 52 pixels tall, the outermost 32.
            c.Fill(q => Sdf.RoundRect(q, x - 8, o.Y - 62 + MathF.Abs(i) * 10, x + 8, o.Y - 10, 6), p.Bottom);
        }
        c.Fill(q => Sdf.RoundRect(q, o.X - 120, o.Y + 36, o.X + 60, o.Y + 54, 9), Hex("1B2140"));
    }

    private static void Wheel(SdfCanvas c, Vector2 o, HousePoster p)
    {
        c.Outlined(q => Sdf.Circle(q, o, 96), 5);
        c.Fill(q => Sdf.Ring(q, o, 84, 13), Hex("20242E"));
        c.Fill(q => Sdf.Ring(q, o, 66, 5), Hex("C9D2DC"));
        // Sixteen spokes, 22.5 degrees apart, end at radius 66, on the thin inner ring. The hub is
        // painted after them to cover the point where they meet.
        for (var i = 0; i < 16; i++)
        {
            var a = i * MathF.Tau / 16f;
            var end = o + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 66;
            c.Fill(q => Sdf.Segment(q, o, end, 1.6f), Hex("E8EEF4"));
        }
        c.Fill(q => Sdf.Circle(q, o, 15), p.Accent);
        c.Fill(q => Sdf.Circle(q, o, 7), Hex("1B2140"));
    }

    private static void Mountain(SdfCanvas c, Vector2 o, HousePoster p)
    {
        Vector2[] back = [o + new Vector2(-150, 100), o + new Vector2(-40, -70), o + new Vector2(80, 100)];
        Vector2[] front = [o + new Vector2(-70, 100), o + new Vector2(50, -30), o + new Vector2(170, 100)];
        c.Fill(q => Sdf.Polygon(q, back), Hex("3C6E9E"));
        c.Fill(q => Sdf.Polygon(q, front), Hex("2C4F7A"));
        // The cap shares the back peak's tip and follows its slopes: 34 pixels down, the left
        // slope is at x -62, just as here, and the right one at -16, so -18 stays inside the rock.
        Vector2[] snow = [o + new Vector2(-62, -36), o + new Vector2(-40, -70), o + new Vector2(-18, -36)];
        c.Fill(q => Sdf.Polygon(q, snow), Hex("FFFFFF"));
        // An airship over the peaks.
        float Ship(Vector2 q) => Sdf.Ellipse(q, o + new Vector2(40, -70), new Vector2(78, 30));
        c.Outlined(Ship, 4);
        c.Fill(Ship, VGrad(o.Y - 100, o.Y - 40, Hex("FFFFFF"), Hex("C8D8EA")));
        c.Fill(q => Sdf.RoundRect(q, o.X + 20, o.Y - 40, o.X + 64, o.Y - 26, 5), p.Bottom);
        c.Fill(q => Sdf.RoundRect(q, o.X - 10, o.Y - 76, o.X + 90, o.Y - 64, 4), Hex("FF5A4A"));
    }

    private static void Bar(SdfCanvas c, Vector2 o, HousePoster p)
    {
        // The sampled point is turned about the centre, which tilts the rectangle by 0.35 radians,
        // about 20 degrees. The label below must use the same angle to stay square with the
        // wrapper.
        float Wrap(Vector2 q) => Sdf.RoundRect(Sdf.Rotate(q, o, -0.35f), o.X - 110, o.Y - 38, o.X + 110, o.Y + 38, 14);
        c.Outlined(Wrap, 5);
        c.Fill(Wrap, VGrad(o.Y - 60, o.Y + 60, p.Accent, Hex("FF8A1E")));
        c.Fill(q => Sdf.RoundRect(Sdf.Rotate(q, o, -0.35f), o.X - 60, o.Y - 20, o.X + 60, o.Y + 20, 10), p.Bottom);
        foreach (var s in (ReadOnlySpan<Vector2>)[new(-70, -80), new(90, 70), new(110, -70)])
        {
            // The points are worked out once per star, outside the shape function, rather than at
            // each sample.
            var star = Sdf.StarPoints(o + s, 16, 7, 5);
            c.Fill(q => Sdf.Polygon(q, star), Hex("FFFFFF"));
        }
    }
}
