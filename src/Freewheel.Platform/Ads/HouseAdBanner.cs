/*
 * Builds every widget of the banner once, in the constructor, under a single root object that is
 * then left inactive. Show colours the strip and activates that object, Hide deactivates it, and
 * Destroy removes it with all its children. Geometry is worked out from the screen size and
 * position read at construction and is not recomputed, so a change in either needs a new instance.
 * Later widgets draw over earlier ones, so the order of the drawing calls is part of the picture.
 */
using System.Drawing;
using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Text;
using Freewheel.Engine.UI;
using static Freewheel.Platform.Ads.HouseAdColors;
using Color = Raylib_cs.Color;

namespace Freewheel.Platform.Ads;

/// <summary>
/// The house banner as widgets on the overlay root: a strip at its edge of the screen (in the unit's background
/// colour, if any) with the 6.4 : 1 creative centred in it: the app icon, name, a line and a play button. A tap on
/// the creative opens the banner's card. Built for one screen size and position.
/// </summary>
internal sealed class HouseAdBanner
{
    private readonly GameObject _object;
    private readonly UISprite _strip;

    public HouseAdBanner(UIRoot root, BannerPosition position, Action clicked)
    {
        _object = new GameObject("House Banner", root.Transform);
        // Scales and shifts the root object so that children can be placed in screen pixels; every
        // shape below relies on it.
        var c = HouseAdCanvas.Over(root, _object.Transform);
        Width = Screen.Width;
        Height = Screen.Height;
        Position = position;

        var strip = HouseAdLayout.BannerStrip(Width, Height, position);
        // Transparent until Show gives it the background colour.
        _strip = c.Rect(strip.X, strip.Y, strip.Width, strip.Height, Color.Blank);
        var r = HouseAdLayout.BannerCreative(Width, Height, position);
        var bh = r.Height;

        var creative = c.Gradient(r.X, r.Y, r.Width, r.Height, new Color(39, 118, 214, 255), new Color(62, 160, 236, 255));
        creative.GameObject.AddComponent<UICollider>();
        var button = creative.GameObject.AddComponent<UIButton>();
        button.TweenTarget = null;
        button.Clicked += clicked;
        // A light hill across the creative, in the game's look.
        c.RightTriangle(new Vector2(r.Right, r.Y + bh * 0.35f), r.Bottom, r.X + r.Width * 0.55f, new Color(255, 255, 255, 28));

        // For a creative 100 high, pad is 11 and the icon is 78 square, starting 42 from the left,
        // which clears the 34 wide "Ad" mark.
        var pad = bh * 0.11f;
        var icon = new RectangleF(r.X + bh * 0.42f, r.Y + pad, bh - 2 * pad, bh - 2 * pad);
        AppIcon(c, icon);

        // Banner texts are laid out per hundredth of the creative's height.
        var scale = bh / 100f;
        var textX = icon.Right + pad * 1.3f;
        c.Label("Freewheel", new Vector2(textX, r.Y + bh * 0.14f + 19f * scale), 27.9f * scale, FontStyle.Bold, Color.White, leftAligned: true);
        c.Label("Downhill bike racing", new Vector2(textX, r.Y + bh * 0.56f + 12f * scale), 17.6f * scale, FontStyle.Regular, new Color(225, 240, 255, 255), leftAligned: true);

        var play = new RectangleF(r.Right - bh * 1.75f - pad, r.Y + bh * 0.22f, bh * 1.75f, bh * 0.56f);
        // Half the height asks for full round ends, but the canvas caps the sprite scale at height
        // / 90, so a 56 high button gets corners of about 22, not 28.
        c.Button(play.X, play.Y, play.Width, play.Height, play.Height / 2f, Gold, Gold);
        c.Label("PLAY", HouseAdLayout.Center(play), 20.6f * scale, FontStyle.Bold, new Color(90, 48, 0, 255));

        var mark = new RectangleF(r.X, r.Y, bh * 0.34f, bh * 0.24f);
        c.Rect(mark.X, mark.Y, mark.Width, mark.Height, new Color(0, 0, 0, 110));
        c.Label("Ad", HouseAdLayout.Center(mark), 12.5f * scale, FontStyle.Regular, Color.White);
        _object.SetActive(false);
    }

    public int Width { get; }

    public int Height { get; }

    public BannerPosition Position { get; }

    public bool IsDestroyed => _object.IsDestroyed;

    public void Destroy() => GameObject.Destroy(_object);

    public void Hide() => _object.SetActive(false);

    public void Show(System.Drawing.Color background)
    {
        // Set on each call, so a banner already showing can change its background.
        _strip.Color = new Color(background.R, background.G, background.B, background.A);
        if (!_object.ActiveSelf) _object.SetActive(true);
    }

    private static void AppIcon(HouseAdCanvas c, RectangleF r)
    {
        var corner = r.Width * 0.22f;
        c.Button(r.X, r.Y, r.Width, r.Height, corner, Gold, Gold);
        var inner = new RectangleF(r.X + r.Width * 0.08f, r.Y + r.Height * 0.08f, r.Width * 0.84f, r.Height * 0.84f);
        c.Gradient(inner.X, inner.Y, inner.Width, inner.Height * 0.6f, new Color(70, 160, 236, 255), new Color(70, 160, 236, 255));
        c.Rect(inner.X, inner.Y + inner.Height * 0.6f, inner.Width, inner.Height * 0.4f, Grass);
        // The icon is square, so the wheel spans 25% to 85% of the inner height and overlaps the
        // grass, which starts at 60%.
        var hub = new Vector2(inner.X + inner.Width * 0.5f, inner.Y + inner.Height * 0.55f);
        var radius = inner.Width * 0.3f;
        c.Ring(hub, radius * 0.72f, radius, Tyre, 24);
        // Three diameters 60 degrees apart make six spokes, ending at the tyre's inner edge.
        for (var k = 0; k < 3; k++)
        {
            var angle = k * MathF.PI / 3 + 0.3f;
            var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius * 0.72f;
            c.Line(hub - d, hub + d, MathF.Max(1, radius * 0.08f), Color.White);
        }
    }
}
