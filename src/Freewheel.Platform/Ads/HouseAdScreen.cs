/*
 * Builds the widgets of a full-screen ad once, in pixels for the current screen size, and then
 * adjusts them from a state value on each update. The constructor stores the size and layout unit
 * first, because the scene and all later placement read them, and adds widgets from back to front.
 * LocalAdMediation owns the instance: it calls Update from its ticker while an ad is up, hides the
 * screen otherwise, and replaces it when the screen size changes. Taps leave through the two
 * callbacks given to the constructor, so no ad rules are decided here. The _shown fields remember
 * what was last written, so texts and colours change only when their value does.
 */
using System.Globalization;
using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Text;
using Freewheel.Engine.UI;
using Color = Raylib_cs.Color;
using Transform = Freewheel.Engine.Transform;
using static Freewheel.Platform.Ads.HouseAdColors;

namespace Freewheel.Platform.Ads;

/// <summary>
/// The full-screen house ad for Freewheel, as widgets on the overlay root: a downhill scene in the game's low-poly
/// look, the logo, the call to action, the countdown and the close button, and for a rewarded ad the reward pill.
/// Built for one screen size; <see cref="Update"/> keeps its moving parts and its state current.
/// </summary>
internal sealed class HouseAdScreen
{
    // Road centre line (fractions of the screen) and its width in layout units, far to near.
    private static readonly Vector3[] RoadPath =
    [
        new(0.74f, 0.395f, 6), new(0.56f, 0.44f, 18), new(0.64f, 0.50f, 44),
        new(0.44f, 0.60f, 100), new(0.58f, 0.76f, 210), new(0.46f, 1.02f, 360),
    ];

    /// <summary>
    /// Samples along the road curve; it sizes the stack buffers in Road, and 64 points give 63
    /// drawn pieces.
    /// </summary>
    private const int RoadPoints = 64;
    private const float RewardSize = 17.6f;

    // In English like the ad's other texts: the platform has no access to the game's localisation.
    private const string NoRewardHint = "Close now: no reward";

    private readonly GameObject _object;
    private readonly HouseAdCanvas _canvas;
    private readonly float _w;
    private readonly float _h;
    private readonly float _u;
    /// <summary>
    /// Filled by BuildScene. Base is where the cloud was drawn, and Update works out each position
    /// from it afresh, so no error builds up from frame to frame.
    /// </summary>
    private readonly (Transform Group, Vector2 Base, float Rate)[] _clouds = new (Transform, Vector2, float)[2];
    /// <summary>
    /// Spoke groups of the rear wheel, then the front one, set by Rider and turned by Update.
    /// </summary>
    private readonly Transform[] _wheels = new Transform[2];
    private readonly GameObject _close;
    private readonly UISprite _closeDisc;
    private readonly UIButton _closeButton;
    private readonly GameObject _hint;
    private readonly GameObject _countdown;
    private readonly UISprite _countdownArc;
    private readonly UILabel _countdownText;
    private readonly GameObject _pill;
    private readonly UISprite _pillFace;
    private readonly UISprite _coin;
    private readonly UISprite _coinRing;
    private readonly UISprite _coinInner;
    private readonly UILabel _pillText;
    private readonly GameObject _progress;
    private readonly UISprite _progressBack;
    private readonly UISprite _progressFill;
    private readonly UILabel _cta;
    /// <summary>
    /// The number last written to the countdown. int.MinValue matches no real countdown, so the
    /// first comparison always writes the text.
    /// </summary>
    private int _shownCountdown = int.MinValue;
    /// <summary>
    /// The seconds last written to the pill, where 0 stands for a reward already granted.
    /// </summary>
    private int _shownRewardIn = int.MinValue;
    /// <summary>
    /// Null until a colour has been applied, so the first closable frame sets it whether the answer
    /// is true or false.
    /// </summary>
    private bool? _shownForfeit;

    /// <summary>Builds the ad under <paramref name="root"/> for the current screen, hidden.</summary>
    public HouseAdScreen(UIRoot root, Action close, Action callToAction)
    {
        _object = new GameObject("House Ad", root.Transform);
        _canvas = HouseAdCanvas.Over(root, _object.Transform);
        _w = Screen.Width;
        _h = Screen.Height;
        Width = Screen.Width;
        Height = Screen.Height;
        // The size fields and the unit must be set before BuildScene runs, since it reads them. At
        // 540 x 960 the unit is 1, and the pixel figures in the comments below use that size.
        _u = HouseAdLayout.Unit(Width, Height);
        var c = _canvas;
        float w = _w, h = _h, u = _u;

        // A blocker under everything: taps on the picture go nowhere.
        c.Box(new Vector2(w / 2, h / 2), new Vector2(w, h), new Color(255, 255, 255, 0)).GameObject.AddComponent<UICollider>();
        BuildScene();

        // Fades from clear to nearly opaque dark blue so the white texts stand out from the scene.
        // The extra pixel carries it past the bottom edge: at height 960 it runs from 537.6 to
        // 961.
        c.Gradient(0, h * 0.56f, w, h * 0.44f + 1, new Color(12, 22, 48, 0), new Color(12, 22, 48, 235));
        var titleY = h * 0.665f;
        c.Label("FREEWHEEL", new Vector2(w / 2, titleY), 63f * u, FontStyle.Bold, Color.White, Navy, 5f * u);
        c.Label("Race downhill. Knock out your rivals.", new Vector2(w / 2, titleY + 74 * u), 20.5f * u, FontStyle.Regular, new Color(255, 255, 255, 235));

        var cta = HouseAdLayout.CallToAction(Width, Height);
        var face = c.Button(cta.X, cta.Y, cta.Width, cta.Height, cta.Height / 2f, Gold, Orange);
        face.GameObject.AddComponent<UICollider>();
        var ctaButton = face.GameObject.AddComponent<UIButton>();
        ctaButton.Clicked += callToAction;
        _cta = c.Label("PLAY FREE", HouseAdLayout.Center(cta), 29.4f * u, FontStyle.Bold, Color.White, CtaOutline, 2.5f * u);
        c.Label("Free to play  \u00b7  Single player", new Vector2(w / 2, cta.Y + cta.Height + 40 * u), 15.4f * u, FontStyle.Regular, new Color(255, 255, 255, 190));

        // Centre of the badge drawn next: left 22 plus half of 54, top 44 plus half of 32. Change
        // both lines together.
        var badge = new Vector2(22 * u + 27 * u, 44 * u + 16 * u);
        c.Button(22 * u, 44 * u, 54 * u, 32 * u, 10 * u, new Color(0, 0, 0, 130), new Color(0, 0, 0, 130));
        c.Label("Ad", badge, 14.7f * u, FontStyle.Bold, Color.White);

        var (centre, radius) = HouseAdLayout.CloseButton(Width, Height);
        // The close parts share a group, so Update can switch picture and hit area with one call.
        // At 540 x 960 the centre is (490, 62) and the radius 26.
        var (closeCanvas, closeGroup) = c.Group("Close", centre);
        _close = closeGroup.GameObject;
        closeCanvas.Circle(centre + new Vector2(0, 3 * u), radius + 2 * u, Shadow);
        closeCanvas.Circle(centre, radius + 3 * u, Color.White);
        _closeDisc = closeCanvas.Circle(centre, radius, CloseRed);
        var d = radius * 0.42f;
        closeCanvas.Line(centre + new Vector2(-d, -d), centre + new Vector2(d, d), 5 * u, Color.White);
        closeCanvas.Line(centre + new Vector2(-d, d), centre + new Vector2(d, -d), 5 * u, Color.White);
        // An invisible square takes the taps and is larger than the disc: 83.2 pixels a side
        // against a diameter of 52.
        var hit = closeCanvas.Box(centre, new Vector2(radius * 3.2f, radius * 3.2f), Color.Blank);
        hit.GameObject.AddComponent<UICollider>();
        _closeButton = hit.GameObject.AddComponent<UIButton>();
        // The hit square is blank, so the button is pointed at the disc, which is what SetColors
        // in Update has to recolour.
        _closeButton.TweenTarget = _closeDisc;
        _closeButton.Clicked += close;

        // Under the close button while closing a rewarded ad would give up its reward.
        var (hintCanvas, hintGroup) = c.Group("No Reward", centre);
        _hint = hintGroup.GameObject;
        // Position and size here are provisional: the width depends on the printed text, so the
        // face is placed again once that is measured. The text never changes, so this happens
        // once.
        var hintFace = hintCanvas.Button(0, 0, 40 * u, 30 * u, 15 * u, new Color(0, 0, 0, 165), new Color(0, 0, 0, 165));
        var hintText = hintCanvas.Label(NoRewardHint, Vector2.Zero, 14.7f * u, FontStyle.Bold, Color.White, leftAligned: true);
        // 28 units are 14 of padding on either side, matching the 14 added to the text's left edge
        // below.
        var hintWidth = hintCanvas.PixelsOf(hintText.PrintedSize.X) + 28 * u;
        // Lines the hint's right edge up with the close button's white rim, 490 + 26 + 3 = 519, so
        // the hint grows to the left and stays on screen.
        var hintRight = centre.X + radius + 3 * u;
        var hintMiddle = centre.Y + radius + 30 * u;
        hintCanvas.Place(hintFace, new Vector2(hintRight - hintWidth / 2, hintMiddle), new Vector2(hintWidth, 30 * u));
        hintCanvas.Move(hintText.Transform, new Vector2(hintRight - hintWidth + 14 * u, hintMiddle));

        var (countCanvas, countGroup) = c.Group("Countdown", centre);
        _countdown = countGroup.GameObject;
        // Three stacked discs make the ring: dark of radius 29, white of 28, dark of 25. What
        // stays visible is a white band 3 wide inside a dark rim, and only the white disc is
        // drained by the countdown.
        countCanvas.Circle(centre, radius + 3 * u, Countdown);
        _countdownArc = countCanvas.Circle(centre, radius + 2 * u, Color.White);
        _countdownArc.Type = UISpriteType.Filled;
        _countdownArc.FillDirection = UIFillDirection.Radial360;
        countCanvas.Circle(centre, radius - 1 * u, Countdown);
        _countdownText = countCanvas.Label("", centre, 19.1f * u, FontStyle.Bold, Color.White);

        // Laid out by the text it shows (see UpdatePill).
        var (pillCanvas, pillGroup) = c.Group("Reward", Vector2.Zero);
        _pill = pillGroup.GameObject;
        _pillFace = pillCanvas.Button(0, 0, 40 * u, 40 * u, 20 * u, Color.White, Color.White);
        _coin = pillCanvas.Circle(Vector2.Zero, 13 * u, Gold);
        _coinRing = pillCanvas.Circle(Vector2.Zero, 10 * u, new Color(214, 150, 0, 255));
        _coinInner = pillCanvas.Circle(Vector2.Zero, 8 * u, Gold);
        _pillText = pillCanvas.Label("", Vector2.Zero, RewardSize * u, FontStyle.Bold, Color.White, leftAligned: true);
        // Nested in the pill's group, so the bar vanishes with the pill but can also be hidden
        // alone once the reward is granted.
        var (barCanvas, barGroup) = pillCanvas.Group("Progress", Vector2.Zero);
        _progress = barGroup.GameObject;
        _progressBack = barCanvas.Rect(0, 0, 40 * u, 6 * u, new Color(0, 0, 0, 110));
        _progressFill = barCanvas.Rect(0, 0, 40 * u, 6 * u, Gold);
        _progressFill.Type = UISpriteType.Filled;

        // Starts hidden so that the first Update takes the path that resets the remembered values
        // and shows the object.
        _object.SetActive(false);
    }

    /// <summary>The screen size it was built for.</summary>
    public int Width { get; }

    /// <summary>
    /// LocalAdMediation compares both sizes with the screen before updating and builds a new
    /// instance on a mismatch, because nothing here is laid out again for another size.
    /// </summary>
    public int Height { get; }

    public bool IsDestroyed => _object.IsDestroyed;

    public void Destroy() => GameObject.Destroy(_object);

    /// <summary>
    /// Keeps the widgets for the next ad; Update brings them back.
    /// </summary>
    public void Hide() => _object.SetActive(false);

    /// <summary>Shows the ad in its state at <paramref name="elapsed"/> seconds.</summary>
    public void Update(HouseAdState s, float clock)
    {
        // Being inactive marks the start of a new showing. Clearing the remembered values makes
        // the texts, the pill layout and the close colour be written again instead of trusting
        // what the previous ad left.
        if (!_object.ActiveSelf)
        {
            _shownCountdown = _shownRewardIn = int.MinValue;
            _shownForfeit = null;
            _object.SetActive(true);
        }
        var u = _u;
        // Set on every update because one instance serves interstitials, rewarded ads and opened
        // banners in turn.
        _cta.Text = s.ExpandedBanner ? "GET IT FREE" : "PLAY FREE";

        // The clock is the service's running time, not the ad's age, so clouds and wheels do not
        // restart with each ad.
        var drift = clock * 6 * u;
        foreach (var (group, at, rate) in _clouds)
            _canvas.Move(group, new Vector2((at.X + drift * rate) % (_w + 200 * u) - 60 * u, at.Y));
        foreach (var wheel in _wheels) HouseAdCanvas.Turn(wheel, clock * 9f);

        _close.SetActive(s.Closable);
        _countdown.SetActive(!s.Closable);
        // True only between the moment a rewarded ad may be skipped and the moment its reward is
        // granted. With a skip after 5 seconds and a length of 15, that is from 5 to 15.
        var forfeits = s.Closable && s.Rewarded && !s.RewardGranted;
        _hint.SetActive(forfeits);
        if (s.Closable)
        {
            if (_shownForfeit != forfeits)
            {
                _shownForfeit = forfeits;
                _closeButton.SetColors(forfeits ? Forfeit : CloseRed);
            }
        }
        else
        {
            // The floor keeps the division below defined when the setting is zero or negative.
            var total = Math.Max(0.01, s.CloseAfterSeconds);
            var left = Math.Max(0, total - s.Elapsed);
            _countdownArc.FillAmount = (float)(left / total);
            // Rounds up so the number reaches 0 only when no time is left. With 5 seconds in total
            // and 1.2 elapsed, 3.8 remain: the ring is 76% full and the number is 4.
            var number = (int)Math.Ceiling(left);
            if (number != _shownCountdown)
            {
                _shownCountdown = number;
                _countdownText.Text = number.ToString(CultureInfo.InvariantCulture);
            }
        }

        _pill.SetActive(s.Rewarded);
        if (s.Rewarded) UpdatePill(s);
    }

    private void UpdatePill(HouseAdState s)
    {
        var u = _u;
        // Zero is reserved for the granted state, so an ungranted reward never shows less than 1.
        // With 15 seconds to watch and 3.4 elapsed, 11.6 rounds up to 12.
        var rewardIn = s.RewardGranted ? 0 : Math.Max(1, (int)Math.Ceiling(s.RewardSeconds - s.Elapsed));
        _progress.SetActive(!s.RewardGranted);
        if (!s.RewardGranted)
            _progressFill.FillAmount = (float)Math.Clamp(s.Elapsed / Math.Max(0.01, s.RewardSeconds), 0, 1);
        if (rewardIn == _shownRewardIn) return;
        _shownRewardIn = rewardIn;
        _pillText.Text = s.RewardGranted ? "Reward earned!" : "Reward in " + rewardIn.ToString(CultureInfo.InvariantCulture) + " s";
        var face = s.RewardGranted ? RewardGreen : new Color(0, 0, 0, 150);
        // Equal ends turn the gradient into a flat colour.
        _pillFace.GradientTop = _pillFace.GradientBottom = face;

        // The pill grows with its text; laid out again only when the text changes.
        var c = _canvas;
        // 74 units are 46 before the text, for the coin and its gap, and 28 after it. A text 100
        // wide on a 540 screen gives a pill of 174 starting at 183, with the coin at 207 and the
        // text from 229 to 329.
        var pillWidth = c.PixelsOf(_pillText.PrintedSize.X) + 74 * u;
        var left = _w / 2 - pillWidth / 2;
        // Top edge 42 plus half the height of 40, which puts the pill level with the close button.
        var middle = 42 * u + 20 * u;
        c.Place(_pillFace, new Vector2(_w / 2, middle), new Vector2(pillWidth, 40 * u));
        var coin = new Vector2(left + 24 * u, middle);
        // These sizes are diameters and repeat the radii 13, 10 and 8 from the constructor; Place
        // overrides those, so a new coin size has to be set here too.
        c.Place(_coin, coin, new Vector2(26 * u, 26 * u));
        c.Place(_coinRing, coin, new Vector2(20 * u, 20 * u));
        c.Place(_coinInner, coin, new Vector2(16 * u, 16 * u));
        c.Move(_pillText.Transform, new Vector2(left + 46 * u, middle));
        // 40 less than the pill leaves 20 free at each end. The bar's centre lies 31 below the
        // pill's, which leaves a gap of 8 between them.
        var bar = new Vector2(pillWidth - 40 * u, 6 * u);
        c.Place(_progressBack, new Vector2(_w / 2, middle + 31 * u), bar);
        c.Place(_progressFill, new Vector2(_w / 2, middle + 31 * u), bar);
    }

    /// <summary>
    /// Paints from back to front, relying on later widgets covering earlier ones: sky, sun, clouds,
    /// mountains, hills, road, near trees, rider. Moving a call changes what hides what.
    /// </summary>
    private void BuildScene()
    {
        var c = _canvas;
        float w = _w, h = _h, u = _u;
        c.Gradient(0, 0, w, h * 0.62f, new Color(52, 146, 236, 255), new Color(190, 232, 255, 255));
        c.Rect(0, h * 0.6f, w, h * 0.4f, Grass);

        var sun = new Vector2(w * 0.78f, h * 0.16f);
        // Goes from the widest, faintest disc (radius 110, alpha 22) to the narrowest (radius 62,
        // alpha 40). The translucent discs overlap, so the glow strengthens towards the sun.
        for (var i = 4; i >= 1; i--) c.Circle(sun, (46 + i * 16) * u, new Color(255, 244, 190, 22 + 6 * (4 - i)));
        c.Circle(sun, 46 * u, new Color(255, 230, 128, 255));

        _clouds[0] = Cloud(new Vector2(w * 0.18f, h * 0.11f), u * 1.1f, 1f);
        _clouds[1] = Cloud(new Vector2(w * 0.62f, h * 0.25f), u * 0.8f, 0.7f);

        Mountain(new Vector2(0.16f, 0.25f), 0.30f, new Color(132, 166, 208, 255), new Color(108, 142, 190, 255));
        Mountain(new Vector2(0.52f, 0.21f), 0.36f, new Color(122, 158, 204, 255), new Color(98, 132, 184, 255));
        Mountain(new Vector2(0.88f, 0.28f), 0.28f, new Color(138, 170, 210, 255), new Color(112, 146, 192, 255));

        Hills(0.43f, 0.035f, 7, new Color(122, 200, 92, 255), new Color(110, 188, 82, 255), 0.3f);
        // A row of trees between the two ridges, so the nearer ridge can cover their feet. Foot
        // height and size both cycle with i modulo 3, and the lower a tree stands, the larger it
        // is.
        for (var i = 0; i < 9; i++)
        {
            var x = w * (0.05f + i * 0.115f);
            Fir(new Vector2(x, h * (0.445f + 0.01f * ((i * 7) % 3))), 22 * u * (0.8f + 0.1f * (i % 3)));
        }
        Hills(0.5f, 0.05f, 6, new Color(96, 184, 72, 255), new Color(84, 170, 62, 255), 1.7f);

        Road();

        Fir(new Vector2(w * 0.08f, h * 0.64f), 64 * u);
        Fir(new Vector2(w * 0.17f, h * 0.58f), 44 * u);
        Fir(new Vector2(w * 0.9f, h * 0.6f), 58 * u);
        Fir(new Vector2(w * 0.8f, h * 0.54f), 36 * u);

        Rider(new Vector2(w * 0.53f, h * 0.575f), 112 * u);
    }

    /// <summary>
    /// The parameter u is the cloud's own scale with the layout unit already multiplied in, not the
    /// field _u. All parts go into one group, so Update moves the cloud by a single transform.
    /// </summary>
    private (Transform, Vector2, float) Cloud(Vector2 at, float u, float rate)
    {
        var (c, group) = _canvas.Group("Cloud", at);
        var white = new Color(255, 255, 255, 235);
        c.Circle(at, 26 * u, white);
        c.Circle(at + new Vector2(30 * u, -12 * u), 32 * u, white);
        c.Circle(at + new Vector2(64 * u, 0), 24 * u, white);
        // The flat base runs from 2 to 68 units right of the origin and is 24 high; the two small
        // discs of radius 12 centred on its ends round it off.
        c.Rect(at.X - 10 * u + 12 * u, at.Y, 90 * u - 24 * u, 24 * u, white);
        c.Circle(at + new Vector2(2 * u, 12 * u), 12 * u, white);
        c.Circle(at + new Vector2(68 * u, 12 * u), 12 * u, white);
        return (group, at, rate);
    }

    /// <summary>
    /// The peak is given in fractions of the screen and halfWidth as a fraction of its width; every
    /// mountain stands on the same base line at 0.46 of the height.
    /// </summary>
    private void Mountain(Vector2 peak, float halfWidth, Color lit, Color shade)
    {
        var c = _canvas;
        var top = new Vector2(peak.X * _w, peak.Y * _h);
        var baseY = _h * 0.46f;
        var half = halfWidth * _w;
        var mid = top.X + half * 0.12f;
        // Lit from the left: the lit face reaches a little past the peak's foot.
        c.RightTriangle(top, baseY, top.X + half, shade);
        c.RightTriangle(top, baseY, top.X - half, lit);
        c.RightTriangle(top, baseY, mid, lit);
        // The snow cap takes 28% of both the height and the half width, so its edges follow the
        // slopes of the faces beneath it.
        var cap = (baseY - top.Y) * 0.28f;
        c.RightTriangle(top, top.Y + cap, top.X - half * 0.28f, new Color(250, 252, 255, 255));
        c.RightTriangle(top, top.Y + cap, top.X + half * 0.28f, new Color(222, 232, 246, 255));
    }

    /// <summary>
    /// Draws a ridge as straight facets along a sine wave, filled down to 0.7 of the height. The
    /// phase fixes the outline, so the same arguments always give the same hills.
    /// </summary>
    private void Hills(float level, float amplitude, int facets, Color a, Color b, float phase)
    {
        var c = _canvas;
        var step = _w / facets;
        var bottom = _h * 0.7f;
        var previous = new Vector2(0, _h * (level + amplitude * MathF.Sin(phase)));
        for (var i = 1; i <= facets; i++)
        {
            var next = new Vector2(i * step, _h * (level + amplitude * MathF.Sin(phase + i * 1.3f)));
            var colour = i % 2 == 0 ? a : b;
            // Y grows downwards, so the larger value is the lower end. The rectangle fills
            // everything below it and a right triangle fills the wedge above, with half a pixel of
            // overlap to close seams.
            var low = MathF.Max(previous.Y, next.Y);
            c.Rect(previous.X, low - 0.5f, next.X - previous.X + 0.5f, bottom - low + 0.5f, colour);
            // The triangle's upright side stands under the higher end. With ends at 400 and 420,
            // its apex is the left end at 400 and it slopes down to 420 at the right.
            if (previous.Y < next.Y) c.RightTriangle(previous, next.Y, next.X, colour);
            else c.RightTriangle(next, previous.Y, previous.X, colour);
            previous = next;
        }
    }

    private void Road()
    {
        Span<Vector2> points = stackalloc Vector2[RoadPoints];
        Span<float> widths = stackalloc float[RoadPoints];
        for (var i = 0; i < RoadPoints; i++)
        {
            // Spreads the samples evenly over the 5 spans between the path points, so t runs from
            // 0 to 5. The last sample would start a span that does not exist; capping k at 4 makes
            // it the end of the final span instead.
            var t = i / (float)(RoadPoints - 1) * (RoadPath.Length - 1);
            var k = Math.Min((int)t, RoadPath.Length - 2);
            // The curve needs a neighbour on either side of the span, so the first and last path
            // points stand in for their own missing neighbours.
            var p = CatmullRom(RoadPath[Math.Max(k - 1, 0)], RoadPath[k], RoadPath[k + 1], RoadPath[Math.Min(k + 2, RoadPath.Length - 1)], t - k);
            points[i] = new Vector2(p.X * _w, p.Y * _h);
            widths[i] = p.Z * _u;
        }
        // The wider pale band goes first, so 8% of the road's width stays visible as a verge on
        // each side of the grey one.
        RoadBand(points, widths, 1.16f, new Color(238, 226, 190, 255));
        RoadBand(points, widths, 1f, new Color(92, 98, 112, 255));
        // Paints one piece in three as a centre dash, from piece 2 to piece 62, whose end is the
        // last point. The minimum of 1.5 pixels keeps the dashes visible where the road is only a
        // few units wide.
        for (var i = 2; i < RoadPoints - 1; i += 3)
            _canvas.Line(points[i], points[i + 1], MathF.Max(1.5f, widths[i] * 0.035f), new Color(255, 214, 64, 255));
    }

    private void RoadBand(ReadOnlySpan<Vector2> points, ReadOnlySpan<float> widths, float scale, Color colour)
    {
        for (var i = 0; i < points.Length - 1; i++)
        {
            var width = (widths[i] + widths[i + 1]) * 0.5f * scale;
            _canvas.Line(points[i], points[i + 1], width, colour);
            // A disc at the joint fills the notch that two straight pieces leave on the outside of
            // a bend.
            _canvas.Circle(points[i + 1], widths[i + 1] * scale * 0.5f, colour);
        }
    }

    private void Fir(Vector2 foot, float size)
    {
        var c = _canvas;
        c.Rect(foot.X - size * 0.06f, foot.Y - size * 0.2f, size * 0.12f, size * 0.2f, Trunk);
        // Tiers are stacked from the bottom up, 0.26 of the size apart but 0.42 high, so each
        // overlaps the one below. The tip ends 1.12 times the size above the foot.
        for (var tier = 0; tier < 3; tier++)
        {
            var baseY = foot.Y - size * (0.18f + tier * 0.26f);
            var half = size * (0.36f - tier * 0.08f);
            var top = new Vector2(foot.X, baseY - size * 0.42f);
            c.RightTriangle(top, baseY, foot.X - half, FirLit);
            c.RightTriangle(top, baseY, foot.X + half, FirShade);
        }
    }

    /// <summary>
    /// Every measure is a multiple of s from the point at, so the whole figure scales and moves
    /// together; at is level with the rear hub.
    /// </summary>
    private void Rider(Vector2 at, float s)
    {
        var c = _canvas;
        var rear = at + new Vector2(-0.42f * s, 0);
        var front = at + new Vector2(0.46f * s, 0.04f * s);
        var radius = 0.3f * s;

        c.Ellipse(new Vector2(at.X, at.Y + radius + 0.04f * s), 0.85f * s, 0.08f * s, new Color(0, 0, 0, 60));
        // Speed streaks behind the bike, each 0.55 s long, and each one higher and further left
        // than the one before.
        for (var i = 0; i < 4; i++)
        {
            var y = at.Y - 0.15f * s - i * 0.22f * s;
            c.Line(new Vector2(rear.X - 0.4f * s - i * 0.12f * s, y), new Vector2(rear.X - 0.95f * s - i * 0.12f * s, y), 0.035f * s, new Color(255, 255, 255, 150));
        }

        var hubs = new[] { rear, front };
        for (var n = 0; n < 2; n++)
        {
            var hub = hubs[n];
            c.Ring(hub, radius * 0.8f, radius, Tyre, 40);
            // Only the spokes go into the turning group, pivoted on the hub. The tyre and hub are
            // round, so turning them would show nothing.
            var (wc, wheel) = c.Group("Wheel", hub);
            _wheels[n] = wheel;
            // Each line is a full diameter, so four of them 45 degrees apart make eight spokes.
            for (var k = 0; k < 4; k++)
            {
                var angle = k * MathF.PI / 4;
                var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius * 0.8f;
                wc.Line(hub - d, hub + d, 0.015f * s, Steel);
            }
            c.Circle(hub, 0.05f * s, Steel);
        }

        // The frame tubes share these joints and the rider's points are derived from them, so
        // moving one carries along what is attached to it.
        var crank = at + new Vector2(0.0f, 0.02f * s);
        var seat = at + new Vector2(-0.16f * s, -0.46f * s);
        var head = at + new Vector2(0.32f * s, -0.5f * s);
        var thick = 0.06f * s;
        c.Line(rear, crank, thick, Frame);
        c.Line(rear, seat, thick, Frame);
        c.Line(seat, crank, thick, Frame);
        c.Line(seat + new Vector2(0.04f * s, 0), head, thick, Frame);
        c.Line(crank, head, thick, Frame);
        c.Line(head, front, thick, Frame);
        c.Line(head, head + new Vector2(0.02f * s, -0.12f * s), thick, Tyre);
        c.Line(head + new Vector2(-0.06f * s, -0.12f * s), head + new Vector2(0.12f * s, -0.12f * s), 0.045f * s, Tyre);

        // The rider, leaning into the descent.
        var pedal = crank + new Vector2(1f, 0f) * 0.14f * s;
        var hip = seat + new Vector2(0, -0.06f * s);
        var knee = hip + new Vector2(0.2f * s, 0.12f * s);
        var shoulder = hip + new Vector2(0.34f * s, -0.36f * s);
        var hand = head + new Vector2(0.06f * s, -0.13f * s);
        c.Line(hip, knee, 0.11f * s, Trousers);
        c.Line(knee, pedal, 0.09f * s, Trousers);
        c.Line(hip, shoulder, 0.17f * s, Jersey);
        c.Line(shoulder, hand, 0.075f * s, Jersey);
        c.Circle(hand, 0.045f * s, Skin);
        var face = shoulder + new Vector2(0.09f * s, -0.16f * s);
        c.Circle(face, 0.12f * s, Skin);
        var helmet = c.Circle(face + new Vector2(-0.01f * s, -0.02f * s), 0.14f * s, Gold);
        // Shows only half of the disc, cut across its middle; the orange brim below is drawn at
        // that same height and covers the cut.
        helmet.Type = UISpriteType.Filled;
        helmet.FillDirection = UIFillDirection.Vertical;
        helmet.Invert = true;
        helmet.FillAmount = 0.5f;
        c.Line(face + new Vector2(-0.14f * s, -0.02f * s), face + new Vector2(0.16f * s, -0.02f * s), 0.03f * s, Orange);
    }

    /// <summary>
    /// Gives the curve between p1 and p2, exactly p1 at t = 0 and p2 at t = 1, with p0 and p3 only
    /// shaping the bend. The road's width travels in Z, so it is smoothed along with the position.
    /// </summary>
    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2 * p1 + (p2 - p0) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (3 * p1 - p0 - 3 * p2 + p3) * t3);
    }
}
