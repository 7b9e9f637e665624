/*
 * Paints roadside cut-outs and a water tile in code, from signed-distance shapes and sine waves,
 * so no image files are read here. Both results sit behind lazies: the first read of Atlas runs
 * the painters listed in Sprites, and the first Water call that finds a window runs PaintWater.
 * Water then keeps one uploaded texture in the state of the current GpuResources, so a new window
 * uploads the same bytes again without repainting. Each cut-out painter outlines its joined
 * silhouette first and then lays fills from back to front, so the order of calls decides what
 * covers what.
 */
using System.Numerics;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.UI;
using Raylib_cs;
using static Freewheel.Engine.UI.SpriteArt;

namespace Freewheel.Content.Look;

/// <summary>
/// The pictures that stand along the course and run in its rivers: cut-outs of flags, signs, spectators, lanterns
/// and banners in their own small atlas (each 2 x 3 m, standing on its bottom edge), and a tiling water texture.
/// Painted once per process when first asked for; the water is uploaded once per window, mipmapped.
/// </summary>
internal static class RoadsideArt
{
    /// <summary>
    /// These strings tie a painter's entry in Sprites to the sets below, so a new picture needs a
    /// constant, a painter and an entry there before a set may name it.
    /// </summary>
    public const string Flag = "roadside_flag";
    public const string Skull = "roadside_skull";
    public const string Fans = "roadside_fans";
    public const string Lantern = "roadside_lantern";
    public const string Banner = "roadside_banner";
    public const string Boss = "roadside_boss";

    /// <summary>A cut-out's size in metres; its picture keeps this aspect.</summary>
    public static readonly Vector2 SpriteSize = new(2f, 3f);

    /// <summary>
    /// W to H must keep the 2 to 3 ratio of SpriteSize, here 80 pixels to the metre, or the
    /// pictures stretch. The painters use literal pixel coordinates, with y growing downwards, so
    /// changing W or H alone does not rescale them.
    /// </summary>
    private const int W = 160, H = 240, WaterSize = 128;

    /// <summary>
    /// The lambda delays Sprites until the first read, when the static colours declared further
    /// down are already set. Lazy's default mode lets one thread paint while others wait for its
    /// result.
    /// </summary>
    private static readonly Lazy<UIAtlas> LazyAtlas = new(() => UIAtlas.Create(Sprites()));
    private static readonly Lazy<byte[]> LazyWater = new(PaintWater);

    /// <summary>The cut-outs' atlas (painted when first drawn; <see cref="UIAtlas.PaintInBackground"/> paints it ahead).</summary>
    public static UIAtlas Atlas => LazyAtlas.Value;

    /// <summary>The sprites a boss track's boards choose from; the last is the boss's own board.</summary>
    public static readonly string[] BossSet = [Flag, Skull, Fans, Boss];

    /// <summary>The sprites of a track in the far east, which has no boss board.</summary>
    public static readonly string[] EastSet = [Lantern, Banner, Fans];

    /// <summary>The water texture in the current window, repeating; none without a window.</summary>
    public static Texture2D? Water()
    {
        // Returns before LazyWater is touched, so asking without a window costs no painting.
        if (GpuResources.Current is not { } gpu) return null;
        var state = gpu.State<WaterUpload>();
        if (state.Texture is { } uploaded) return uploaded;
        var texture = PaintedTexture.Upload(LazyWater.Value, WaterSize, WaterSize, repeat: true);
        state.Texture = gpu.Track(texture);
        return texture;
    }

    /// <summary>
    /// Holds the upload for one GpuResources; Texture is null until Water first fills it.
    /// </summary>
    private sealed class WaterUpload
    {
        public Texture2D? Texture;
    }

    // Deep blue with bands of lighter ripples and bright glints; periodic in both directions, so it tiles.
    private static byte[] PaintWater()
    {
        var deep = Hex("2E7FC4");
        var shallow = Hex("4FB3E8");
        var foam = Hex("E8F7FF");
        var px = new byte[WaterSize * WaterSize * 4];
        const float tau = MathF.PI * 2f;
        for (var y = 0; y < WaterSize; y++)
        {
            for (var x = 0; x < WaterSize; x++)
            {
                var u = x / (float)WaterSize;
                var v = y / (float)WaterSize;
                // The tile has no seam because u and v enter each sine with whole-number factors,
                // so a step of 1 in either is a full number of turns. A factor such as 2.5 would
                // show an edge; the 0.25 and 0.3 only set how far the bands bend and may be
                // fractions.
                var wave = MathF.Sin(tau * (v * 3f + 0.25f * MathF.Sin(tau * u * 2f)))
                           + 0.5f * MathF.Sin(tau * (v * 5f - u * 1f + 0.3f * MathF.Sin(tau * u * 3f)));
                // The two waves sum to between -1.5 and 1.5, which maps to -0.025 to 1.025, hence
                // the clamp.
                var t = Math.Clamp(wave * 0.35f + 0.5f, 0f, 1f);
                var c = Vector4.Lerp(deep, shallow, t);
                var glint = MathF.Sin(tau * (v * 7f + 0.4f * MathF.Sin(tau * u * 4f))) * MathF.Sin(tau * (u * 2f + v * 1f));
                // Only the peaks of the product turn to foam: at 0.8 the blend is 0.4, and from
                // 0.89 upwards it stays at 0.85, so some water colour remains.
                if (glint > 0.72f) c = Vector4.Lerp(c, foam, Math.Clamp((glint - 0.72f) * 5f, 0f, 0.85f));
                // Four bytes a pixel, row by row: x 1, y 2 starts at (2 * 128 + 1) * 4 = 1028.
                var i = (y * WaterSize + x) * 4;
                px[i] = (byte)(c.X * 255f);
                px[i + 1] = (byte)(c.Y * 255f);
                px[i + 2] = (byte)(c.Z * 255f);
                px[i + 3] = 255;
            }
        }
        return px;
    }

    private static SpriteArt Cutout(string name, Action<SdfCanvas> paint) => new(name, W, H, paint);

    private static List<SpriteArt> Sprites() =>
    [
        Cutout(Flag, PaintFlag),
        Cutout(Skull, PaintSkull),
        Cutout(Fans, PaintFans),
        Cutout(Lantern, PaintLantern),
        Cutout(Banner, PaintBanner),
        Cutout(Boss, PaintBoss),
    ];

    private static readonly Vector4 PoleTop = Hex("D9DEE8"), PoleBottom = Hex("8E97AA");
    private static readonly Vector4 Wood = Hex("B7773D"), WoodDark = Hex("7E4A22");

    /// <summary>
    /// The corner radius equals the half width, which rounds both ends. Pole(30, 16) covers x 25 to
    /// 35 and y 16 to 236.
    /// </summary>
    private static Func<Vector2, float> Pole(float x, float top, float half = 5f) => p => Sdf.RoundRect(p, x - half, top, x + half, H - 4, half);

    // A chequered racing flag waving from a steel pole.
    private static void PaintFlag(SdfCanvas c)
    {
        // The swing is zero at x 34, where the cloth meets the pole, and its limit grows to 8
        // pixels at x 150, so the flag stays attached.
        static float Wave(float x) => MathF.Sin((x - 34f) * 0.07f) * 8f * ((x - 34f) / 116f);
        Func<Vector2, float> pole = Pole(30, 16);
        // Bends the cloth by shifting the sampled point, not the rectangle; the fill below
        // subtracts the same Wave so that the chequers bend with it.
        Func<Vector2, float> cloth = p => Sdf.RoundRect(p with { Y = p.Y - Wave(p.X) }, 34, 26, 152, 110, 6);
        c.Outlined(p => Sdf.Union(pole(p), cloth(p)));
        c.Fill(pole, VGrad(16, H, PoleTop, PoleBottom));
        c.Fill(p => Sdf.Circle(p, new Vector2(30, 14), 9), Hex("FFC500"));
        c.Fill(cloth, p =>
        {
            var y = p.Y - Wave(p.X) - 26f;
            // Six columns of about 19.7 pixels and four rows of 21 fill the cloth. At x 60 and y
            // 10 the sum is 1 + 0, odd and dark; at y 30 it is 1 + 1, even and light.
            var odd = ((int)((p.X - 34f) / 19.7f) + (int)(y / 21f)) % 2 == 1;
            var shade = 0.88f + 0.12f * MathF.Cos((p.X - 34f) * 0.07f);
            var b = odd ? 0.12f : 0.97f;
            return new Vector4(b * shade, b * shade, b * shade + 0.02f, 1f);
        });
    }

    // A warning triangle with a skull, on a wooden post.
    private static void PaintSkull(SdfCanvas c)
    {
        Vector2[] tri = [new(80, 14), new(154, 146), new(6, 146)];
        Vector2[] inner = [new(80, 38), new(134, 134), new(26, 134)];
        Func<Vector2, float> post = Pole(80, 120, 7);
        // Subtracting 4 from the distance grows the triangle by 4 pixels and rounds its corners.
        Func<Vector2, float> sign = p => Sdf.Polygon(p, tri) - 4f;
        // Outlining the union gives post and sign one shared contour, with none where they
        // overlap.
        c.Outlined(p => Sdf.Union(post(p), sign(p)));
        c.Fill(post, VGrad(120, H, Wood, WoodDark));
        c.Fill(sign, Hex("E23B2E"));
        c.Fill(p => Sdf.Polygon(p, inner) - 3f, VGrad(38, 134, Hex("FFE25A"), Hex("FFB400")));
        var ink = Art.Outline;
        c.Fill(p => Sdf.Union(Sdf.Circle(p, new Vector2(80, 92), 20), Sdf.RoundRect(p, 68, 100, 92, 122, 5)), ink);
        c.Fill(p => Sdf.Union(Sdf.Circle(p, new Vector2(72, 92), 6), Sdf.Circle(p, new Vector2(88, 92), 6)), Hex("FFD23C"));
        c.Fill(p => Sdf.Union(Sdf.Segment(p, new Vector2(74, 112), new Vector2(74, 120), 1.6f), Sdf.Segment(p, new Vector2(86, 112), new Vector2(86, 120), 1.6f)), Hex("FFD23C"));
    }

    // Two cheering spectators behind a low fence.
    private static void PaintFans(SdfCanvas c)
    {
        // Back to front: the second fan overlaps the first, and the fence, from y 176, hides the
        // lower ends of both bodies at y 200.
        Fan(c, 52, 70, Hex("FF7A1A"), Hex("3A2A1E"), left: true);
        Fan(c, 110, 86, Hex("2E8CFF"), Hex("F2C14E"), left: false);
        Func<Vector2, float> fence = p => Sdf.RoundRect(p, 6, 176, 154, 226, 8);
        c.Outlined(fence);
        c.Fill(fence, VGrad(176, 226, Hex("FFFFFF"), Hex("D5DCEA")));
        c.Fill(p => Sdf.RoundRect(p, 16, 192, 144, 206, 5), Hex("E23B2E"));
        c.Fill(p => Sdf.Union(Sdf.RoundRect(p, 20, 224, 32, H - 2, 4), Sdf.RoundRect(p, 128, 224, 140, H - 2, 4)), WoodDark);
    }

    private static void Fan(SdfCanvas c, float x, float headY, Vector4 shirt, Vector4 hair, bool left)
    {
        var head = new Vector2(x, headY);
        var shoulder = headY + 34f;
        var hand = left ? new Vector2(x - 34, headY - 30) : new Vector2(x + 34, headY - 34);
        var otherHand = left ? new Vector2(x + 30, headY - 18) : new Vector2(x - 30, headY - 22);
        // The swaps on left join each shoulder to the hand on its own side, so the arms do not
        // cross.
        Func<Vector2, float> arms = p => Sdf.Union(
            Sdf.Segment(p, new Vector2(x - 16, shoulder + 6), left ? hand : otherHand, 7f),
            Sdf.Segment(p, new Vector2(x + 16, shoulder + 6), left ? otherHand : hand, 7f));
        Func<Vector2, float> body = p => Sdf.RoundRect(p, x - 24, shoulder, x + 24, 200, 16);
        Func<Vector2, float> face = p => Sdf.Circle(p, head, 20);
        c.Outlined(p => Sdf.Union(Sdf.Union(arms(p), body(p)), face(p)));
        c.Fill(arms, shirt);
        c.Fill(body, VGrad(shoulder, 200, shirt, shirt * new Vector4(0.75f, 0.75f, 0.75f, 1f)));
        c.Fill(p => Sdf.Union(Sdf.Circle(p, left ? hand : otherHand, 8), Sdf.Circle(p, left ? otherHand : hand, 8)), Hex("F5C39A"));
        c.Fill(face, Hex("F5C39A"));
        // Hair is the head's circle cut off at 6 pixels above its centre, with a radius 1 larger
        // than the face so that no skin shows around it.
        c.Fill(p => Sdf.Intersect(Sdf.Circle(p, head, 21), Sdf.RoundRect(p, x - 30, headY - 30, x + 30, headY - 6, 0)), hair);
        c.Fill(p => Sdf.Union(Sdf.Circle(p, head + new Vector2(-7, 3), 2.6f), Sdf.Circle(p, head + new Vector2(7, 3), 2.6f)), Art.Outline);
        // The box starts at the circle's centre, leaving the lower half as an open mouth.
        c.Fill(p => Sdf.Intersect(Sdf.Circle(p, head + new Vector2(0, 8), 8), Sdf.RoundRect(p, x - 10, headY + 8, x + 10, headY + 20, 0)), Hex("9C2B2B"));
    }

    // A red paper lantern hanging from a wooden post's arm.
    private static void PaintLantern(SdfCanvas c)
    {
        var centre = new Vector2(100, 112);
        Func<Vector2, float> frame = p => Sdf.Union(Pole(34, 24, 7)(p), Sdf.RoundRect(p, 27, 24, 130, 38, 6));
        Func<Vector2, float> body = p => Sdf.Ellipse(p, centre, new Vector2(40, 50));
        Func<Vector2, float> caps = p => Sdf.Union(Sdf.RoundRect(p, 80, 56, 120, 68, 4), Sdf.RoundRect(p, 80, 156, 120, 168, 4));
        c.Outlined(p => Sdf.Union(Sdf.Union(frame(p), body(p)), Sdf.Union(caps(p), Sdf.Segment(p, new Vector2(100, 38), new Vector2(100, 58), 2f))));
        c.Fill(frame, VGrad(24, H, Wood, WoodDark));
        c.Fill(p => Sdf.Segment(p, new Vector2(100, 38), new Vector2(100, 58), 2f), Art.Outline);
        c.Fill(body, p =>
        {
            var d = (p - centre) / new Vector2(40, 50);
            // Brightness falls from 1 at the centre to 0.65 at the rim, where d has length 1.
            var light = 1f - 0.35f * d.LengthSquared();
            return new Vector4(0.95f * light + 0.05f, 0.22f * light + 0.04f, 0.16f * light, 1f);
        });
        for (var i = -2; i <= 2; i++)
        {
            // Declared inside the loop so that each lambda captures its own value.
            var k = i * 13f;
            c.Fill(p => Sdf.Intersect(MathF.Abs(Sdf.Ellipse(p, centre, new Vector2(MathF.Max(1f, MathF.Abs(k)), 50))) - 1.5f, body(p)), Hex("A3171A", 0.7f));
        }
        c.Fill(p => Sdf.Ellipse(p, centre + new Vector2(-14, -18), new Vector2(10, 16)), Hex("FFFFFF", 0.25f));
        // One gradient spans both caps, so the upper takes its light end and the lower its dark
        // end.
        c.Fill(caps, VGrad(56, 168, Hex("FFD955"), Hex("D99A00")));
        Func<Vector2, float> tassel = p => Sdf.RoundRect(p, 95, 168, 105, 196, 4);
        c.Fill(tassel, Hex("FFC500"));
    }

    // A tall red festival banner with a white sun, hung from its pole and crossbar.
    private static void PaintBanner(SdfCanvas c)
    {
        Func<Vector2, float> pole = Pole(28, 10, 6);
        Func<Vector2, float> bar = p => Sdf.RoundRect(p, 22, 20, 140, 30, 5);
        Func<Vector2, float> cloth = p => Sdf.RoundRect(p, 40, 30, 134, 200, 4);
        c.Outlined(p => Sdf.Union(Sdf.Union(pole(p), bar(p)), cloth(p)));
        c.Fill(pole, VGrad(10, H, Hex("3A3A46"), Hex("1E1E28")));
        c.Fill(bar, Hex("3A3A46"));
        c.Fill(cloth, VGrad(30, 200, Hex("E8362B"), Hex("B51E1E")));
        // A border 5 pixels wide, centred on the inner rectangle's edge, so it stays within the
        // cloth.
        c.Fill(p => MathF.Abs(Sdf.RoundRect(p, 46, 36, 128, 194, 2)) - 2.5f, Hex("FFC500"));
        c.Fill(p => Sdf.Circle(p, new Vector2(87, 88), 28), Hex("FFFFFF"));
        c.Fill(p => Sdf.Circle(p, new Vector2(87, 88), 18), Hex("FFC500"));
        for (var i = 0; i < 3; i++)
        {
            // Stripes start at y 136, 154 and 172, each 8 pixels tall.
            var y = 136 + i * 18;
            c.Fill(p => Sdf.RoundRect(p, 62, y, 112, y + 8, 4), Hex("FFFFFF", 0.9f));
        }
    }

    // The boss's own board: a crown on dark purple between two posts.
    private static void PaintBoss(SdfCanvas c)
    {
        // The posts start 12 pixels above the board's lower edge; the board, filled later, hides
        // their tops.
        Func<Vector2, float> posts = p => Sdf.Union(Sdf.RoundRect(p, 34, 150, 48, H - 2, 4), Sdf.RoundRect(p, 112, 150, 126, H - 2, 4));
        Func<Vector2, float> board = p => Sdf.RoundRect(p, 8, 28, 152, 162, 18);
        c.Outlined(p => Sdf.Union(posts(p), board(p)));
        c.Fill(posts, VGrad(150, H, Wood, WoodDark));
        c.Fill(board, VGrad(28, 162, Hex("6A2BD1"), Hex("3B137E")));
        c.Fill(p => MathF.Abs(Sdf.RoundRect(p, 16, 36, 144, 154, 12)) - 3f, Hex("FFC500"));
        Vector2[] crown = [new(40, 124), new(40, 70), new(60, 94), new(80, 58), new(100, 94), new(120, 70), new(120, 124)];
        // The crown lies inside the board's silhouette, which Outlined does not trace, so its
        // contour is made here: a copy grown by 5 pixels, painted before the gold one.
        c.Fill(p => Sdf.Polygon(p, crown) - 5f, Art.Outline);
        c.Fill(p => Sdf.Polygon(p, crown), VGrad(58, 124, Hex("FFE45A"), Hex("F29B00")));
        c.Fill(p => Sdf.RoundRect(p, 40, 112, 120, 124, 2), Hex("E28A00"));
        c.Fill(p => Sdf.Union(Sdf.Circle(p, new Vector2(60, 102), 6), Sdf.Circle(p, new Vector2(100, 102), 6)), Hex("E23B2E"));
        c.Fill(p => Sdf.Circle(p, new Vector2(80, 100), 7), Hex("2EC4FF"));
    }
}
