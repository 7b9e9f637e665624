/*
 * Paints a full-screen house ad or a banner afresh on each call, from the screen size and the
 * state passed in. DrawFullScreen goes from back to front: scene, scrim, texts and button, then
 * badge, corner and reward pill, so the order of calls decides what covers what. HouseAdLayout
 * supplies the rectangles and the unit u that scales sizes to the screen, while positions in the
 * scene are mostly fractions of width and height. Both entry points share the texts, built on
 * first use, and the road uses two static buffers, so only one drawing may run at a time.
 */
using System.Drawing;
using System.Globalization;
using System.Numerics;
using Freewheel.Engine.Text;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Rectangle = Raylib_cs.Rectangle;

namespace Freewheel.Platform.Ads;

/// <summary>
/// Draws our house ads for Freewheel with raylib and the engine's text: a downhill scene in the game's low-poly
/// look, the logo, a call to action, the countdown and the close button; and the banner creative.
/// </summary>
internal static class HouseAdArt
{
    /// <summary>
    /// All that varies between two frames of a full-screen ad. Elapsed and CountdownSeconds drive
    /// the countdown and the progress bar, while Clock only moves the clouds, wheels and pedals.
    /// </summary>
    public readonly record struct State(
        bool Rewarded, bool ExpandedBanner, double Elapsed, bool Closable, bool RewardGranted,
        double CountdownSeconds, HouseAdTarget Pressed, float Clock);

    private static readonly Color Navy = new(18, 32, 64, 255);
    private static readonly Color Gold = new(255, 197, 0, 255);
    private static readonly Color Orange = new(255, 140, 0, 255);
    private static readonly Color CloseRed = new(229, 57, 53, 255);
    private static readonly Color RewardGreen = new(46, 184, 92, 255);

    // Road centre line (fractions of the screen) and its width in layout units, far to near.
    private static readonly Vector3[] RoadPath =
    [
        new(0.74f, 0.395f, 6), new(0.56f, 0.44f, 18), new(0.64f, 0.50f, 44),
        new(0.44f, 0.60f, 100), new(0.58f, 0.76f, 210), new(0.46f, 1.02f, 360),
    ];

    /// <summary>
    /// Scratch buffers that DrawRoad refills on each call and DrawRoadBand reads; index i in both
    /// belongs to the same point, so their lengths must stay equal.
    /// </summary>
    private static readonly Vector2[] Spline = new Vector2[64];
    private static readonly float[] SplineWidth = new float[64];

    // Laid out once, when the first ad is drawn, in the ad's own units; drawn scaled to the screen.
    private static Texts? _texts;

    public static void DrawFullScreen(int w, int h, State s)
    {
        var t = _texts ??= new Texts();
        // Pixels per layout unit; the texts, margins and line widths below are multiplied by it.
        var u = HouseAdLayout.Unit(w, h);
        DrawScene(w, h, u, s.Clock);

        // Scrim under the texts.
        Raylib.DrawRectangleGradientV(0, (int)(h * 0.56f), w, (int)(h * 0.44f) + 1, new Color(12, 22, 48, 0), new Color(12, 22, 48, 235));

        var titleY = h * 0.665f;
        DrawCentered(t.Title, new Vector2(w / 2f, titleY), u);
        DrawCentered(t.Tagline, new Vector2(w / 2f, titleY + 74 * u), u);

        var cta = HouseAdLayout.CallToAction(w, h);
        // The label depends on whether the ad was opened from a banner; the pressed look follows
        // the target currently held down.
        DrawPrimaryButton(cta, u, s.ExpandedBanner ? t.GetItFree : t.PlayFree, s.Pressed == HouseAdTarget.CallToAction);
        DrawCentered(t.FreeToPlay, new Vector2(w / 2f, cta.Y + cta.Height + 40 * u), u);

        DrawAdBadge(t, new Vector2(22 * u, 44 * u), u);
        // The corner and the pill come last so that nothing in the scene can cover the close
        // button or the countdown.
        DrawCorner(t, w, h, u, s);
        if (s.Rewarded) DrawRewardPill(t, w, u, s);
    }

    public static void DrawBanner(int w, int h, BannerPosition position, System.Drawing.Color background)
    {
        var t = _texts ??= new Texts();
        var strip = HouseAdLayout.BannerStrip(w, h, position);
        // A fully transparent background leaves the strip unpainted, so whatever is already on the
        // screen shows beside the creative.
        if (background.A > 0)
            Raylib.DrawRectangleRec(Rect(strip), new Color(background.R, background.G, background.B, background.A));
        var c = HouseAdLayout.BannerCreative(w, h, position);
        var bh = c.Height;

        Raylib.DrawRectangleGradientEx(Rect(c), new Color(39, 118, 214, 255), new Color(30, 96, 190, 255), new Color(62, 160, 236, 255), new Color(74, 176, 246, 255));
        // A light hill across the creative, in the game's look.
        Raylib.DrawTriangle(new Vector2(c.X + c.Width * 0.55f, c.Y + bh), new Vector2(c.X + c.Width, c.Y + bh), new Vector2(c.X + c.Width, c.Y + bh * 0.35f), new Color(255, 255, 255, 28));

        // Everything in the creative is a fraction of its height. At a height of 100 the padding
        // is 11, the icon is 78 square and spans 42 to 120, and the texts start at 134.3.
        var pad = bh * 0.11f;
        var icon = new RectangleF(c.X + bh * 0.42f, c.Y + pad, bh - 2 * pad, bh - 2 * pad);
        DrawAppIcon(icon);

        // Banner texts are laid out per hundredth of the creative's height.
        var scale = bh / 100f;
        var textX = icon.Right + pad * 1.3f;
        t.BannerName.Draw(new Vector2(textX, c.Y + bh * 0.14f), scale);
        t.BannerLine.Draw(new Vector2(textX, c.Y + bh * 0.56f), scale);

        // Measured back from the right edge, so the button keeps its margin however wide the
        // creative is; at a height of 100 it is 175 by 56.
        var button = new RectangleF(c.Right - bh * 1.75f - pad, c.Y + bh * 0.22f, bh * 1.75f, bh * 0.56f);
        // The dark copy lies slightly lower and is painted first, which leaves a thin edge visible
        // under the gold.
        Raylib.DrawRectangleRounded(Rect(Offset(button, 0, bh * 0.05f)), 1f, 12, new Color(150, 80, 0, 255));
        Raylib.DrawRectangleRounded(Rect(button), 1f, 12, Gold);
        DrawCentered(t.BannerPlay, HouseAdLayout.Center(button), scale);

        // Sits in the top left corner and ends at 0.34 of the height, short of the icon, which
        // starts at 0.42.
        var mark = new RectangleF(c.X, c.Y, bh * 0.34f, bh * 0.24f);
        Raylib.DrawRectangleRec(Rect(mark), new Color(0, 0, 0, 110));
        DrawCentered(t.BannerAd, HouseAdLayout.Center(mark), scale);
    }

    /// <summary>
    /// Paints from far to near with no depth test, so moving a call changes what hides what.
    /// </summary>
    private static void DrawScene(int w, int h, float u, float clock)
    {
        // The sky runs down to 0.62 of the height and the ground starts at 0.6, so rounding to
        // whole pixels cannot open a gap between them.
        Raylib.DrawRectangleGradientV(0, 0, w, (int)(h * 0.62f), new Color(52, 146, 236, 255), new Color(190, 232, 255, 255));
        Raylib.DrawRectangle(0, (int)(h * 0.6f), w, h - (int)(h * 0.6f), new Color(86, 176, 70, 255));

        var sun = new Vector2(w * 0.78f, h * 0.16f);
        // Halo discs go from large and faint to small and stronger: i = 4 gives radius 110 u and
        // alpha 22, i = 1 gives radius 62 u and alpha 40. They overlap, so the glow builds up
        // towards the sun.
        for (var i = 4; i >= 1; i--) Raylib.DrawCircleV(sun, (46 + i * 16) * u, new Color(255, 244, 190, 22 + 6 * (4 - i)));
        Raylib.DrawCircleV(sun, 46 * u, new Color(255, 230, 128, 255));

        // The remainder below keeps a cloud's x between -60 u and w + 140 u, so it jumps back to
        // the left only after it has left the right edge completely.
        var drift = clock * 6 * u;
        DrawCloud(new Vector2((w * 0.18f + drift) % (w + 200 * u) - 60 * u, h * 0.11f), u * 1.1f);
        // Smaller and at 0.7 of the other cloud's speed, which makes it look farther away.
        DrawCloud(new Vector2((w * 0.62f + drift * 0.7f) % (w + 200 * u) - 60 * u, h * 0.25f), u * 0.8f);

        // Mountains, flat-shaded with snow caps.
        DrawMountain(w, h, new Vector2(0.16f, 0.25f), 0.30f, new Color(132, 166, 208, 255), new Color(108, 142, 190, 255));
        DrawMountain(w, h, new Vector2(0.52f, 0.21f), 0.36f, new Color(122, 158, 204, 255), new Color(98, 132, 184, 255));
        DrawMountain(w, h, new Vector2(0.88f, 0.28f), 0.28f, new Color(138, 170, 210, 255), new Color(112, 146, 192, 255));

        DrawHills(w, h, 0.43f, 0.035f, 7, new Color(122, 200, 92, 255), new Color(110, 188, 82, 255), 0.3f);
        // Nine firs spread from 5% to 97% of the width.
        for (var i = 0; i < 9; i++)
        {
            var x = w * (0.05f + i * 0.115f);
            // (i * 7) % 3 runs 0, 1, 2 just as i % 3 does, so the trees that stand lower are also
            // the larger ones, as nearer trees would be.
            DrawFir(new Vector2(x, h * (0.445f + 0.01f * ((i * 7) % 3))), 22 * u * (0.8f + 0.1f * (i % 3)));
        }
        // Painted after the row of firs, so this nearer ridge hides their feet wherever it rises
        // above them.
        DrawHills(w, h, 0.5f, 0.05f, 6, new Color(96, 184, 72, 255), new Color(84, 170, 62, 255), 1.7f);

        // Must follow both ridges, because the road's far end starts at 0.395 of the height and
        // would otherwise be covered by them.
        DrawRoad(w, h, u);

        DrawFir(new Vector2(w * 0.08f, h * 0.64f), 64 * u);
        DrawFir(new Vector2(w * 0.17f, h * 0.58f), 44 * u);
        DrawFir(new Vector2(w * 0.9f, h * 0.6f), 58 * u);
        DrawFir(new Vector2(w * 0.8f, h * 0.54f), 36 * u);

        DrawRider(new Vector2(w * 0.53f, h * 0.575f), 112 * u, clock);
    }

    /// <summary>
    /// The point given is the centre of the left puff; the other puffs and the flat base are placed
    /// to its right, all in multiples of u.
    /// </summary>
    private static void DrawCloud(Vector2 at, float u)
    {
        var c = new Color(255, 255, 255, 235);
        Raylib.DrawCircleV(at, 26 * u, c);
        Raylib.DrawCircleV(at + new Vector2(30 * u, -12 * u), 32 * u, c);
        Raylib.DrawCircleV(at + new Vector2(64 * u, 0), 24 * u, c);
        Raylib.DrawRectangleRounded(new Rectangle(at.X - 10 * u, at.Y, 90 * u, 24 * u), 1f, 8, c);
    }

    /// <summary>
    /// Takes the peak and half width as fractions of the screen. The foot of the ridge line lies
    /// 12% of the half width right of the peak, splitting the mountain into a lit left face and a
    /// shaded right one.
    /// </summary>
    private static void DrawMountain(int w, int h, Vector2 peak, float halfWidth, Color lit, Color shade)
    {
        var top = new Vector2(peak.X * w, peak.Y * h);
        var baseY = h * 0.46f;
        var left = new Vector2(top.X - halfWidth * w, baseY);
        var right = new Vector2(top.X + halfWidth * w, baseY);
        var mid = new Vector2(top.X + halfWidth * w * 0.12f, baseY);
        Tri(top, left, mid, lit);
        Tri(top, mid, right, shade);
        var cap = (baseY - top.Y) * 0.28f;
        // The same 0.28 is used for the cap's height and along both slopes, so its outer corners
        // lie exactly on the edges of the mountain.
        var capLeft = Vector2.Lerp(top, left, 0.28f);
        var capRight = Vector2.Lerp(top, right, 0.28f);
        // The middle of the snow hangs 15% lower than its corners. For a peak at 0.21 h the height
        // is 0.25 h, the corners lie at 0.28 h and the tip at 0.2905 h.
        var capMid = new Vector2(top.X + halfWidth * w * 0.03f, top.Y + cap * 1.15f);
        Tri(top, capLeft, capMid, new Color(250, 252, 255, 255));
        Tri(top, capMid, capRight, new Color(222, 232, 246, 255));
    }

    /// <summary>
    /// Builds a faceted ridge from a sampled sine, with neighbouring facets in alternating colours.
    /// The phase gives each ridge its own outline; y grows downward, so a positive sine lowers the
    /// crest.
    /// </summary>
    private static void DrawHills(int w, int h, float level, float amplitude, int facets, Color a, Color b, float phase)
    {
        var step = w / (float)facets;
        var previous = new Vector2(0, h * (level + amplitude * MathF.Sin(phase)));
        for (var i = 1; i <= facets; i++)
        {
            var x = i * step;
            var next = new Vector2(x, h * (level + amplitude * MathF.Sin(phase + i * 1.3f)));
            // Each facet reaches down to 0.7 h, past the line at 0.6 h where the plain ground
            // starts, so no sky shows between ridge and ground.
            var bottom = h * 0.7f;
            var color = i % 2 == 0 ? a : b;
            // The two triangles share the diagonal from the lower left corner to the next crest
            // point and so fill the facet without a gap.
            Tri(previous, new Vector2(previous.X, bottom), next, color);
            Tri(next, new Vector2(previous.X, bottom), new Vector2(next.X, bottom), color);
            previous = next;
        }
    }

    private static void DrawRoad(int w, int h, float u)
    {
        var count = Spline.Length;
        for (var i = 0; i < count; i++)
        {
            // Maps the 64 samples onto the five stretches between the six path points: i = 21
            // gives t = 1.667, that is stretch 1 at 0.667 of its length.
            var t = i / (float)(count - 1) * (RoadPath.Length - 1);
            // The last sample gives t = 5, which has no stretch of its own; the cap makes it
            // stretch 4 with f = 1, the final path point, and keeps k + 1 inside the array.
            var k = Math.Min((int)t, RoadPath.Length - 2);
            var f = t - k;
            // The curve needs a neighbour on each side; at both ends of the path the end point
            // stands in for the missing one.
            var p0 = RoadPath[Math.Max(k - 1, 0)];
            var p1 = RoadPath[k];
            var p2 = RoadPath[k + 1];
            var p3 = RoadPath[Math.Min(k + 2, RoadPath.Length - 1)];
            var p = CatmullRom(p0, p1, p2, p3, f);
            Spline[i] = new Vector2(p.X * w, p.Y * h);
            // Width scales with u and not with the screen's width, so the road keeps its
            // proportion to the rider and trees.
            SplineWidth[i] = p.Z * u;
        }
        // The pale band is 16% wider and goes first; the asphalt then covers its middle, leaving a
        // verge of 8% of the road's width on each side.
        DrawRoadBand(u, 1.16f, new Color(238, 226, 190, 255));
        DrawRoadBand(u, 1f, new Color(92, 98, 112, 255));
        // Centre dashes.
        for (var i = 2; i < count - 1; i += 3)
        {
            // One segment in three carries a dash, the last from point 62 to 63. The minimum of
            // 1.5 pixels keeps the dashes visible where the road is narrow.
            var width = MathF.Max(1.5f, SplineWidth[i] * 0.035f);
            Raylib.DrawLineEx(Spline[i], Spline[i + 1], width, new Color(255, 214, 64, 255));
        }
    }

    private static void DrawRoadBand(float u, float widthScale, Color color)
    {
        for (var i = 0; i < Spline.Length - 1; i++)
        {
            var a = Spline[i];
            var b = Spline[i + 1];
            var dir = b - a;
            // Points that nearly coincide have no usable direction, and normalising a zero vector
            // would give NaN corners.
            if (dir.LengthSquared() < 1e-4f) continue;
            // The direction turned by a right angle, so both road edges lie square to the segment.
            var n = Vector2.Normalize(new Vector2(-dir.Y, dir.X));
            var wa = SplineWidth[i] * widthScale * 0.5f;
            var wb = SplineWidth[i + 1] * widthScale * 0.5f;
            Tri(a + n * wa, a - n * wa, b + n * wb, color);
            Tri(b + n * wb, a - n * wa, b - n * wb, color);
            // Segments meet at an angle, which leaves a wedge open on the outer side of the bend;
            // a disc as wide as the road fills it.
            Raylib.DrawCircleV(b, wb, color);
        }
    }

    /// <summary>
    /// The foot is the bottom centre of the trunk, and size scales everything. The top tier's tip
    /// ends at 1.12 times the size above it.
    /// </summary>
    private static void DrawFir(Vector2 foot, float size)
    {
        Raylib.DrawRectangleV(foot - new Vector2(size * 0.06f, size * 0.2f), new Vector2(size * 0.12f, size * 0.2f), new Color(110, 72, 44, 255));
        for (var tier = 0; tier < 3; tier++)
        {
            // Tier bases lie at 0.18, 0.44 and 0.70 of the size, and each tier is 0.42 tall, so it
            // overlaps the one below. The trunk reaches 0.2 and thus ends under the lowest tier.
            var baseY = foot.Y - size * (0.18f + tier * 0.26f);
            var half = size * (0.36f - tier * 0.08f);
            var top = new Vector2(foot.X, baseY - size * 0.42f);
            Tri(top, new Vector2(foot.X - half, baseY), new Vector2(foot.X, baseY), new Color(40, 128, 70, 255));
            Tri(top, new Vector2(foot.X, baseY), new Vector2(foot.X + half, baseY), new Color(30, 104, 58, 255));
        }
    }

    /// <summary>
    /// Draws bike and rider facing right, with each joint placed relative to an earlier one, so
    /// shifting a hub, the seat or the head moves the parts that hang on it.
    /// </summary>
    private static void DrawRider(Vector2 at, float s, float clock)
    {
        var tyre = new Color(30, 34, 44, 255);
        var frame = new Color(232, 69, 60, 255);
        var rear = at + new Vector2(-0.42f * s, 0);
        // The front hub is 0.04 s lower than the rear one, which tilts the bike downhill.
        var front = at + new Vector2(0.46f * s, 0.04f * s);
        var radius = 0.3f * s;

        Raylib.DrawEllipse((int)at.X, (int)(at.Y + radius + 0.04f * s), (int)(0.85f * s), (int)(0.08f * s), new Color(0, 0, 0, 60));
        for (var i = 0; i < 4; i++)
        {
            // Speed lines behind the rear wheel; each one is higher than the last and starts
            // farther back.
            var y = at.Y - 0.15f * s - i * 0.22f * s;
            Raylib.DrawLineEx(new Vector2(rear.X - 0.4f * s - i * 0.12f * s, y), new Vector2(rear.X - 0.95f * s - i * 0.12f * s, y), 0.035f * s, new Color(255, 255, 255, 150));
        }

        foreach (var hub in (ReadOnlySpan<Vector2>)[rear, front])
        {
            Raylib.DrawRing(hub, radius * 0.8f, radius, 0, 360, 36, tyre);
            // Radians, at 9 per unit of the clock. With y pointing down a growing angle turns
            // clockwise, which is forward for a bike heading right.
            var spin = clock * 9f;
            for (var k = 0; k < 4; k++)
            {
                // Each line is a full diameter, so four of them 45 degrees apart make eight
                // spokes.
                var angle = spin + k * MathF.PI / 4;
                var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius * 0.8f;
                Raylib.DrawLineEx(hub - d, hub + d, 0.015f * s, new Color(200, 205, 215, 255));
            }
            Raylib.DrawCircleV(hub, 0.05f * s, new Color(200, 205, 215, 255));
        }

        var crank = at + new Vector2(0.0f, 0.02f * s);
        var seat = at + new Vector2(-0.16f * s, -0.46f * s);
        var head = at + new Vector2(0.32f * s, -0.5f * s);
        var thick = 0.06f * s;
        Raylib.DrawLineEx(rear, crank, thick, frame);
        Raylib.DrawLineEx(rear, seat, thick, frame);
        Raylib.DrawLineEx(seat, crank, thick, frame);
        Raylib.DrawLineEx(seat + new Vector2(0.04f * s, 0), head, thick, frame);
        Raylib.DrawLineEx(crank, head, thick, frame);
        Raylib.DrawLineEx(head, front, thick, frame);
        Raylib.DrawLineEx(head, head + new Vector2(0.02f * s, -0.12f * s), thick, tyre);
        Raylib.DrawLineEx(head + new Vector2(-0.06f * s, -0.12f * s), head + new Vector2(0.12f * s, -0.12f * s), 0.045f * s, tyre);

        // The rider, leaning into the descent.
        var pedal = crank + new Vector2(MathF.Cos(clock * 6f), MathF.Sin(clock * 6f)) * 0.14f * s;
        var hip = seat + new Vector2(0, -0.06f * s);
        // The knee is fixed to the hip while the pedal circles the crank, so only the lower leg
        // moves, and its length changes with the turn.
        var knee = hip + new Vector2(0.2f * s, 0.12f * s);
        var shoulder = hip + new Vector2(0.34f * s, -0.36f * s);
        // Just above the handlebar, whose crosspiece lies 0.12 s over the head of the frame.
        var hand = head + new Vector2(0.06f * s, -0.13f * s);
        var skin = new Color(246, 196, 160, 255);
        Raylib.DrawLineEx(hip, knee, 0.11f * s, new Color(40, 52, 84, 255));
        Raylib.DrawLineEx(knee, pedal, 0.09f * s, new Color(40, 52, 84, 255));
        Raylib.DrawLineEx(hip, shoulder, 0.17f * s, new Color(47, 111, 224, 255));
        Raylib.DrawLineEx(shoulder, hand, 0.075f * s, new Color(47, 111, 224, 255));
        Raylib.DrawCircleV(hand, 0.045f * s, skin);
        var face = shoulder + new Vector2(0.09f * s, -0.16f * s);
        Raylib.DrawCircleV(face, 0.12f * s, skin);
        // Angles run clockwise from the right, so 180 to 360 degrees is the upper half of the
        // disc: the helmet, with its brim drawn below.
        Raylib.DrawCircleSector(face + new Vector2(-0.01f * s, -0.02f * s), 0.14f * s, 180, 360, 20, Gold);
        Raylib.DrawLineEx(face + new Vector2(-0.14f * s, -0.02f * s), face + new Vector2(0.16f * s, -0.02f * s), 0.03f * s, Orange);
    }

    private static void DrawAppIcon(RectangleF r)
    {
        var rect = Rect(r);
        Raylib.DrawRectangleRounded(Rect(Offset(r, 0, r.Height * 0.05f)), 0.3f, 10, new Color(0, 0, 0, 70));
        Raylib.DrawRectangleRounded(rect, 0.3f, 10, new Color(255, 197, 0, 255));
        // Leaves 8% on each side, through which the gold plate beneath shows as a border.
        var inner = new RectangleF(r.X + r.Width * 0.08f, r.Y + r.Height * 0.08f, r.Width * 0.84f, r.Height * 0.84f);
        Raylib.DrawRectangleRounded(Rect(inner), 0.26f, 10, new Color(70, 160, 236, 255));
        Raylib.DrawRectangleRounded(Rect(new RectangleF(inner.X, inner.Y + inner.Height * 0.6f, inner.Width, inner.Height * 0.4f)), 0.3f, 10, new Color(86, 176, 70, 255));
        var hub = new Vector2(inner.X + inner.Width * 0.5f, inner.Y + inner.Height * 0.55f);
        var radius = inner.Width * 0.3f;
        Raylib.DrawRing(hub, radius * 0.72f, radius, 0, 360, 28, new Color(30, 34, 44, 255));
        for (var k = 0; k < 3; k++)
        {
            // Three diameters 60 degrees apart give six spokes; the extra 0.3 radians keeps them
            // off the horizontal.
            var angle = k * MathF.PI / 3 + 0.3f;
            var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius * 0.72f;
            Raylib.DrawLineEx(hub - d, hub + d, MathF.Max(1, radius * 0.08f), Color.White);
        }
    }

    private static void DrawPrimaryButton(RectangleF r, float u, TextLayout text, bool pressed)
    {
        // Only the face, its highlight and its label sink. Shadow and dark edge stay in place, so
        // a press leaves 2 u of the 6 u edge visible.
        var sink = pressed ? 4 * u : 0;
        Raylib.DrawRectangleRounded(Rect(Offset(r, 0, 9 * u)), 0.5f, 16, new Color(0, 0, 0, 90));
        Raylib.DrawRectangleRounded(Rect(Offset(r, 0, 6 * u)), 0.5f, 16, new Color(178, 88, 0, 255));
        var face = Offset(r, 0, sink);
        Raylib.DrawRectangleRounded(Rect(face), 0.5f, 16, Orange);
        var top = new RectangleF(face.X + 4 * u, face.Y + 3 * u, face.Width - 8 * u, face.Height * 0.62f);
        Raylib.DrawRectangleRounded(Rect(top), 0.6f, 16, Gold);
        DrawCentered(text, HouseAdLayout.Center(face), u);
    }

    private static void DrawAdBadge(Texts t, Vector2 at, float u)
    {
        var r = new RectangleF(at.X, at.Y, 54 * u, 32 * u);
        Raylib.DrawRectangleRounded(Rect(r), 0.5f, 10, new Color(0, 0, 0, 130));
        DrawCentered(t.AdBadge, HouseAdLayout.Center(r), u);
    }

    private static void DrawCorner(Texts t, int w, int h, float u, State s)
    {
        var (center, radius) = HouseAdLayout.CloseButton(w, h);
        if (s.Closable)
        {
            // Closing now would give up the reward, so the disc is grey in place of red until the
            // reward has been granted.
            var forfeits = s.Rewarded && !s.RewardGranted;
            var disc = forfeits ? new Color(60, 66, 80, 230) : CloseRed;
            Raylib.DrawCircleV(center + new Vector2(0, 3 * u), radius + 2 * u, new Color(0, 0, 0, 90));
            Raylib.DrawCircleV(center, radius + 3 * u, Color.White);
            Raylib.DrawCircleV(center, radius, s.Pressed == HouseAdTarget.Close ? Darker(disc) : disc);
            var d = radius * 0.42f;
            Raylib.DrawLineEx(center + new Vector2(-d, -d), center + new Vector2(d, d), 5 * u, Color.White);
            Raylib.DrawLineEx(center + new Vector2(-d, d), center + new Vector2(d, -d), 5 * u, Color.White);
            return;
        }
        // The lower bound keeps the division below defined when the countdown is zero.
        var total = Math.Max(0.01, s.CountdownSeconds);
        var left = Math.Max(0, total - s.Elapsed);
        var fraction = (float)(left / total);
        Raylib.DrawCircleV(center, radius + 3 * u, new Color(0, 0, 0, 140));
        // Starts at the top and shrinks as time runs out. With 5 s in total and 2 s elapsed, 3 s
        // are left and the arc spans 216 degrees.
        Raylib.DrawRing(center, radius - 1 * u, radius + 2 * u, -90, -90 + 360 * fraction, 40, Color.White);
        // Rounds up, so 2.1 s left reads as 3, and 0 appears only when no time is left.
        DrawCentered(t.Countdown.For((int)Math.Ceiling(left)), center, u);
    }

    private static void DrawRewardPill(Texts t, int w, float u, State s)
    {
        // Granting is decided by the caller, not by the time; the minimum of 1 keeps the pill from
        // promising a reward in 0 s while the flag is still unset.
        var text = s.RewardGranted
            ? t.RewardEarned
            : t.RewardIn.For(Math.Max(1, (int)Math.Ceiling(s.CountdownSeconds - s.Elapsed)));
        var size = text.Size * u;
        // The 74 u beyond the text are 46 u on the left, which hold the coin, and 28 u on the
        // right.
        var r = new RectangleF(w / 2f - (size.X + 74 * u) / 2f, 42 * u, size.X + 74 * u, 40 * u);
        Raylib.DrawRectangleRounded(Rect(r), 1f, 16, s.RewardGranted ? RewardGreen : new Color(0, 0, 0, 150));
        var coin = new Vector2(r.X + 24 * u, r.Y + r.Height / 2);
        Raylib.DrawCircleV(coin, 13 * u, Gold);
        Raylib.DrawRing(coin, 8 * u, 10 * u, 0, 360, 24, new Color(214, 150, 0, 255));
        text.Draw(new Vector2(r.X + 46 * u, r.Y + (r.Height - size.Y) / 2), u);
        if (!s.RewardGranted)
        {
            // Clamped so the bar stays within its track if the ad runs on past the countdown.
            var progress = (float)Math.Clamp(s.Elapsed / Math.Max(0.01, s.CountdownSeconds), 0, 1);
            var bar = new RectangleF(r.X + 20 * u, r.Bottom + 8 * u, r.Width - 40 * u, 6 * u);
            Raylib.DrawRectangleRounded(Rect(bar), 1f, 8, new Color(0, 0, 0, 110));
            Raylib.DrawRectangleRounded(Rect(new RectangleF(bar.X, bar.Y, bar.Width * progress, bar.Height)), 1f, 8, Gold);
        }
    }

    /// <summary>
    /// Size is in unscaled layout units, so half of it is multiplied by the scale before it is
    /// taken off the centre.
    /// </summary>
    private static void DrawCentered(TextLayout text, Vector2 center, float scale) =>
        text.Draw(center - text.Size * (scale / 2f), scale);

    /// <summary>A filled triangle whatever the winding of its corners (raylib draws only one winding).</summary>
    private static void Tri(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // With y pointing down, a negative cross product means counter-clockwise on screen, the
        // winding raylib draws. For (0,0), (0,10), (10,0) it is -100, so the order stays;
        // otherwise b and c are swapped.
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross < 0) Raylib.DrawTriangle(a, b, c, color);
        else Raylib.DrawTriangle(a, c, b, color);
    }

    /// <summary>
    /// Returns p1 at t = 0 and p2 at t = 1, with p0 and p3 only shaping the tangents, so the road
    /// passes through its path points. Position and width are interpolated together as one vector.
    /// </summary>
    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2 * p1 + (p2 - p0) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (3 * p1 - p0 - 3 * p2 + p3) * t3);
    }

    /// <summary>
    /// Takes each colour channel to 80% and keeps alpha; a red of 229 becomes 183.
    /// </summary>
    private static Color Darker(Color c) => new Color((int)(c.R * 0.8f), (int)(c.G * 0.8f), (int)(c.B * 0.8f), (int)c.A);

    private static Rectangle Rect(RectangleF r) => new(r.X, r.Y, r.Width, r.Height);

    private static RectangleF Offset(RectangleF r, float dx, float dy) => new(r.X + dx, r.Y + dy, r.Width, r.Height);

    /// <summary>
    /// The outline colour matters only with a width above zero; otherwise the effect settings are
    /// left at their defaults.
    /// </summary>
    private static TextLayout Layout(string text, float size, FontStyle style, Color color, Color outline = default, float outlineWidth = 0f)
    {
        var settings = new TextSettings { FontSize = size, Style = style, Color = color };
        if (outlineWidth > 0f)
        {
            settings.Effect = TextEffect.Outline;
            settings.EffectColor = outline;
            settings.EffectDistance = new Vector2(outlineWidth, 0f);
        }
        return new TextLayout().Build(text, settings);
    }

    /// <summary>A text around a whole number, laid out again only when the number changes.</summary>
    private sealed class NumberText(string prefix, string suffix, float size)
    {
        private readonly TextLayout _layout = new();
        /// <summary>
        /// A number the countdowns do not reach, so the first call builds the layout.
        /// </summary>
        private int _shown = int.MinValue;

        public TextLayout For(int number)
        {
            // Called on each frame while the number changes about once a second, so most frames
            // reuse the finished layout.
            if (number == _shown) return _layout;
            _shown = number;
            var text = prefix + number.ToString(CultureInfo.InvariantCulture) + suffix;
            return _layout.Build(text, new TextSettings { FontSize = size, Style = FontStyle.Bold, Color = Color.White });
        }
    }

    // Sizes are em sizes; the art was drawn with line heights 1.362 em tall (Noto Sans).
    private sealed class Texts
    {
        public readonly TextLayout Title = Layout("FREEWHEEL", 63f, FontStyle.Bold, Color.White, Navy, 5f);
        public readonly TextLayout Tagline = Layout("Race downhill. Knock out your rivals.", 20.5f, FontStyle.Regular, new Color(255, 255, 255, 235));
        public readonly TextLayout PlayFree = Layout("PLAY FREE", 29.4f, FontStyle.Bold, Color.White, CtaOutline, 2.5f);
        public readonly TextLayout GetItFree = Layout("GET IT FREE", 29.4f, FontStyle.Bold, Color.White, CtaOutline, 2.5f);
        public readonly TextLayout FreeToPlay = Layout("Free to play  \u00b7  Single player", 15.4f, FontStyle.Regular, new Color(255, 255, 255, 190));
        public readonly TextLayout AdBadge = Layout("Ad", 14.7f, FontStyle.Bold, Color.White);
        public readonly TextLayout RewardEarned = Layout("Reward earned!", RewardSize, FontStyle.Bold, Color.White);
        public readonly NumberText RewardIn = new("Reward in ", " s", RewardSize);
        public readonly NumberText Countdown = new("", "", 19.1f);

        public readonly TextLayout BannerName = Layout("Freewheel", 27.9f, FontStyle.Bold, Color.White);
        public readonly TextLayout BannerLine = Layout("Downhill bike racing", 17.6f, FontStyle.Regular, new Color(225, 240, 255, 255));
        public readonly TextLayout BannerPlay = Layout("PLAY", 20.6f, FontStyle.Bold, new Color(90, 48, 0, 255));
        public readonly TextLayout BannerAd = Layout("Ad", 12.5f, FontStyle.Regular, Color.White);

        /// <summary>
        /// Shared by both pill texts, so the wording can change from countdown to earned without a
        /// change of text size.
        /// </summary>
        private const float RewardSize = 17.6f;
        private static readonly Color CtaOutline = new(150, 70, 0, 255);
    }
}
