using System.Numerics;
using Freewheel.Content;
using Freewheel.Content.Look;
using Freewheel.Engine;
using Freewheel.Engine.UI;
using Freewheel.Shell;
using Color = Raylib_cs.Color;

namespace Freewheel.Feedback;

/// <summary>
/// The review flow on this machine: a card over the game on the overlay UI root with five stars, a Rate button and
/// a close button. While it is up it has the pointer, so nothing beneath it reacts. Closing it either way ends the
/// flow; the rating given (0 for none) goes to the caller. One card per world, built on first use.
/// </summary>
public sealed class ReviewCard
{
    public const int StarCount = 5;
    private const int Depth = 900;
    private const int PanelWidth = 780;
    private const int PanelHeight = 860;

    private readonly GameObject _object;
    private readonly UISprite[] _stars = new UISprite[StarCount];
    private readonly UIButton _rate;
    private readonly UISprite _rateFace;
    private readonly UILabel _title;
    private readonly UILabel _body;
    private readonly UILabel _rateCaption;
    private readonly List<Action<int>> _closed = [];

    private ReviewCard(World world)
    {
        _object = OverlayParts.Screen(world, "Review Card", Depth, out var p);
        var previous = World.Current;
        World.Current = world;
        try
        {
            OverlayParts.Dim(p);
            var centre = new Vector2(0, 40);
            _title = OverlayParts.Panel(p, centre, PanelWidth, PanelHeight, "", 1);
            UiParts.Sprite(p, "Glow", UISpriteNames.Glow, 420, 420, UIStyle.Highlight, new Vector2(0, 190), 2).Alpha = 0.45f;
            UiParts.Sprite(p, "Trophy", UISpriteNames.Trophy, 210, 210, Color.White, new Vector2(0, 190), 3);
            _body = UiParts.Label(p, "Body", "", UIStyle.BodySize, PanelWidth - 120, 120, new Vector2(0, 20), 6);
            var card = UiParts.Sprite(p, "Stars", UISpriteNames.PanelInset, PanelWidth - 100, 170, UIStyle.PanelDark, new Vector2(0, -125), 2);
            card.Type = UISpriteType.Sliced;
            for (var i = 0; i < StarCount; i++)
            {
                var stars = i + 1;
                var star = UiParts.Sprite(p, "Star" + stars, UISpriteNames.StarEmpty, 124, 124, Color.White, new Vector2((i - 2) * 130, -125), 4);
                UIBuilder.Button(star, pressedScale: 0.85f).Clicked += () => Rate(stars);
                _stars[i] = star;
            }
            (_rate, _rateFace, _rateCaption) = OverlayParts.Button(p, "Rate", "", new Vector2(0, -300), UIStyle.ButtonWidth, UIStyle.ButtonHeight,
                UIStyle.Primary, UIStyle.PrimaryTop, UIStyle.PrimaryBottom, UIStyle.ButtonSize, 4, Submit);
            OverlayParts.Close(p, new Vector2(PanelWidth / 2f - 30, centre.Y + PanelHeight / 2f - 30), 8, Close);
            world.PointerLayers.Add(OverlayParts.Claim(() => IsShown));
        }
        finally
        {
            World.Current = previous;
        }
    }

    /// <summary>The card of <paramref name="world"/>, built now if it has none.</summary>
    public static ReviewCard Of(World world) => world.Services.GetOrAdd(() => new ReviewCard(world));

    public bool IsShown => !_object.IsDestroyed && _object.ActiveSelf;

    /// <summary>Stars chosen so far, 0 to 5.</summary>
    public int Rating { get; private set; }

    /// <summary>
    /// Shows the card with no star chosen, its texts from <paramref name="texts"/> (English without them);
    /// <paramref name="closed"/> gets the rating when it closes. Asked again while it is up, the card stays as it is
    /// and tells every caller when it closes.
    /// </summary>
    public void Show(TextLoader? texts, Action<int> closed)
    {
        ArgumentNullException.ThrowIfNull(closed);
        _closed.Add(closed);
        if (IsShown) return;
        _title.Text = texts?.Get(TextId.RateTitle) ?? "Enjoying the ride?";
        _body.Text = texts?.Get(TextId.RateText) ?? "Tap a star to rate Freewheel.";
        _rateCaption.Text = texts?.Get(TextId.RateButton) ?? "Rate";
        Rate(0);
        _object.SetActive(true);
    }

    /// <summary>Chooses <paramref name="stars"/> (0 to 5): that many stars light up and Rate is enabled from one.</summary>
    public void Rate(int stars)
    {
        Rating = Math.Clamp(stars, 0, StarCount);
        for (var i = 0; i < StarCount; i++)
        {
            var lit = i < Rating;
            _stars[i].SpriteName = lit ? UISpriteNames.Star : UISpriteNames.StarEmpty;
            _stars[i].Color = lit ? UIStyle.Highlight : Color.White;
        }
        _rate.IsEnabled = Rating > 0;
        _rateFace.ApplyGradient = Rating > 0;
        _rateFace.Color = Rating > 0 ? UIStyle.Primary : UIStyle.Disabled;
    }

    /// <summary>Sends the rating and closes.</summary>
    public void Submit()
    {
        if (Rating > 0) Finish(Rating);
    }

    /// <summary>Closes without a rating.</summary>
    public void Close() => Finish(0);

    private void Finish(int rating)
    {
        if (!IsShown) return;
        _object.SetActive(false);
        var closed = _closed.ToArray();
        _closed.Clear();
        foreach (var c in closed) c(rating);
    }
}
