/*
 * Builds the quest window's object tree and hands its widgets to the fields that QuestMenuView,
 * QuestMenuSprites and QuestPanel work with. Register stores Build as a template under Path; Build
 * then creates the root with the view, the dimmed background, the header, three quest cards and
 * the bottom bar. Positions are offsets from the parent's centre. The two bars get their final
 * heights from the view, which slides them in when it shows.
 */
using System.Numerics;
using Freewheel.Content;
using Freewheel.Content.Look;
using Freewheel.Engine;
using Freewheel.Engine.UI;
using Freewheel.Shell;
using static Freewheel.Screens.Race.RaceScreenParts;
using Color = Raylib_cs.Color;

namespace Freewheel.Events;

/// <summary>
/// The quest window's template: over the dimmed screen the event's title, a header card with the event coins, the
/// time left and the three prizes; three quest cards; a bottom bar with the back arrow and the spin button.
/// </summary>
public static class QuestMenuViewBuilder
{
    /// <summary>The view's resource path.</summary>
    public static readonly string Path = ScreenPattern.ViewPath(nameof(QuestMenuView));

    /// <summary>
    /// Size of a card; the height also sets the step from one card to the next in Build.
    /// </summary>
    public const int PanelWidth = 780;
    public const int PanelHeight = 250;

    /// <summary>
    /// Tints the completed background, which otherwise uses the same sprite as the incomplete one.
    /// </summary>
    private static readonly Color DonePanel = new(0x2E, 0x9E, 0x5A, 0xFF);

    /// <summary>Registers the template at <see cref="Path"/> (once per world).</summary>
    public static void Register()
    {
        if (Resources.Contains(Path)) return;
        Resources.Register(Path, new Template(nameof(QuestMenuView), Build));
    }

    private static void Build(GameObject root)
    {
        root.AddComponent<UIWidget>();
        root.AddComponent<UICollider>();
        var view = root.AddComponent<QuestMenuView>();
        var panel = new GameObject("Content", root.Transform).AddComponent<UIPanel>();
        panel.Depth = Depth;
        panel.SetAnchor(root.Transform, 0, 0, 0, 0);
        var c = panel.Transform;
        var dim = UiParts.Fill(c, "Background", UISpriteNames.White, UIStyle.Dim);
        dim.Alpha = 0.85f;
        view.background = dim;

        BuildHeader(c, view);
        view._questPanels = new QuestPanel[3];
        // The centres lie at y 81, -199 and -479, a height of 250 plus a gap of 30 apart. On a
        // screen 1920 high the first card's top is at 206, under the header's lower edge at 300,
        // and the last card's bottom at -604, over the bottom bar's upper edge at -680. The
        // position in the array is also the index by which the view and its events name a quest.
        for (int i = 0; i < 3; i++) view._questPanels[i] = BuildPanel(c, i, new Vector2(0, 81 - i * (PanelHeight + 30)));
        BuildBottom(c, view);
    }

    private static void BuildHeader(Transform c, QuestMenuView view)
    {
        // The view moves this bar as a whole, so title, coins, time and prizes are its children
        // and travel with it.
        view.top = Bar(c, "Top", 828, 420, out var backdrop);
        backdrop.Color = UIStyle.PanelDark;
        var top = view.top.Transform;
        // The title sits in the band above the header, which the header leaves free when it has arrived.
        view.titleLabel = UiParts.Label(top, "Title", "", UIStyle.TitleSize, 760, 150, new Vector2(0, 320), 10);
        view.titleLabel.Color = UIStyle.Highlight;

        var sprites = top.GameObject.AddComponent<QuestMenuSprites>();
        view.Sprites = sprites;
        sprites.headerSprite = UiParts.Sprite(top, "HeaderSprite", UISpriteNames.Quest, 130, 130, Color.White, new Vector2(-310, 120), 5);

        var coinPill = UiParts.Sprite(top, "CoinPill", UISpriteNames.Pill, 340, 110, UIStyle.BarTrack, new Vector2(40, 120), 3);
        coinPill.Type = UISpriteType.Sliced;
        UiParts.Sprite(top, "CoinIcon", UISpriteNames.EventCoin, 96, 96, Color.White, new Vector2(-90, 120), 5);
        view.eventMoneyLabel = UiParts.Label(top, "EventMoney", "0", UIStyle.NumberSize, 220, 100, new Vector2(70, 120), 10);
        view.eventMoneyLabel.Color = UIStyle.Highlight;

        UiParts.Sprite(top, "TimerIcon", UISpriteNames.Timer, 70, 70, Color.White, new Vector2(-300, 10), 5);
        view.eventTimeLabel = UiParts.Label(top, "EventTime", "", UIStyle.BodySize, 560, 80, new Vector2(20, 10), 10);

        // The order is tied to the assignments after the loop: bicycle, helmet and glove go to
        // bikeSprite, headSprite and gloveSprite.
        string[] prizes = [UISpriteNames.Bicycle, UISpriteNames.Helmet, UISpriteNames.Glove];
        var slots = new UISprite[3];
        for (int i = 0; i < 3; i++)
        {
            // Centres at x -250, 0 and 250; with cards 210 wide that leaves gaps of 40.
            var at = new Vector2(-250 + i * 250, -115);
            var card = UiParts.Sprite(top, "Prize" + i, UISpriteNames.Panel, 210, 160, UIStyle.Card, at, 3);
            card.Type = UISpriteType.Sliced;
            slots[i] = UiParts.Sprite(top, "PrizeSprite" + i, prizes[i], 120, 120, Color.White, at, 5);
        }
        sprites.bikeSprite = slots[0];
        sprites.headSprite = slots[1];
        sprites.gloveSprite = slots[2];
    }

    /// <summary>
    /// Creates one card with the widgets of its running, completed and waiting states partly lying
    /// over each other. It starts with the running state's parts switched on; the view's calls
    /// switch between them later.
    /// </summary>
    private static QuestPanel BuildPanel(Transform c, int index, Vector2 at)
    {
        var obj = UiParts.Child(c, "QuestPanel" + index, at);
        var widget = obj.AddComponent<UIWidget>();
        widget.Width = PanelWidth;
        widget.Height = PanelHeight;
        var p = obj.AddComponent<QuestPanel>();
        var t = obj.Transform;

        var incomplete = UiParts.Sprite(t, "IncompleteBg", UISpriteNames.Panel, PanelWidth, PanelHeight, UIStyle.Panel, Vector2.Zero, 1);
        incomplete.Type = UISpriteType.Sliced;
        p.incompleteBackground = incomplete;
        // Has the same place and depth as the incomplete background, so only one of the two may be
        // active at a time; this one starts off.
        var complete = UiParts.Sprite(t, "CompletedBg", UISpriteNames.Panel, PanelWidth, PanelHeight, DonePanel, Vector2.Zero, 1);
        complete.Type = UISpriteType.Sliced;
        // A child of the completed background, so the check mark comes and goes with it.
        UiParts.Sprite(complete.Transform, "Check", UISpriteNames.Check, 80, 80, Color.White, new Vector2(-345, 0), 3);
        p.completedBackground = complete;
        complete.GameObject.SetActive(false);

        p.descriptionLabel = UiParts.Label(t, "Description", "", UIStyle.BodySize, 470, 100, new Vector2(-135, 55), 10);

        var barAt = new Vector2(-135, -55);
        var track = UiParts.Sprite(t, "Slider", UISpriteNames.BarBackground, 460, UIStyle.BarHeight, UIStyle.BarTrack, barAt, 3);
        track.Type = UISpriteType.Sliced;
        var fill = UiParts.Sprite(track.Transform, "Fill", UISpriteNames.BarFill, 460, UIStyle.BarHeight, UIStyle.BarFill, Vector2.Zero, 4);
        fill.Type = UISpriteType.Sliced;
        // The bar sits on the track's object, so ShowSlider hides track and fill together. The
        // counter label is a child of the card instead and has to be switched on its own.
        p.progressBar = track.GameObject.AddComponent<UIProgressBar>();
        p.progressBar.Foreground = fill;
        p.goalCounterLabel = UiParts.Label(t, "GoalCounter", "", UIStyle.SmallSize, 440, UIStyle.BarHeight, barAt, 10);

        // The container lets ShowReward switch coin and value in one go.
        var reward = UiParts.Child(t, "Reward", new Vector2(235, 65));
        p.rewardContainer = reward.AddComponent<UIWidget>();
        UiParts.Sprite(reward.Transform, "Coin", UISpriteNames.EventCoin, 70, 70, Color.White, new Vector2(-55, 0), 5);
        p.rewardLabel = UiParts.Label(reward.Transform, "Value", "", UIStyle.NumberSize, 140, 90, new Vector2(40, 0), 10);
        p.rewardLabel.Color = UIStyle.Highlight;

        // Shares the card's left part with the description and the bar, so it stays off until
        // ShowTimer.
        var timer = UiParts.Child(t, "Timer", new Vector2(-120, 0));
        p.timerContainer = timer.AddComponent<UIWidget>();
        UiParts.Sprite(timer.Transform, "Icon", UISpriteNames.Timer, 80, 80, Color.White, new Vector2(-145, 0), 5);
        p.timerLabel = UiParts.Label(timer.Transform, "Value", "", UIStyle.NumberSize, 280, 100, new Vector2(40, 0), 10);
        p.timerLabel.Color = UIStyle.Highlight;
        timer.SetActive(false);

        var buttonAt = new Vector2(235, -50);
        // Go, WatchAd and Claim take the same spot, so only one of them should be visible at a
        // time.
        p.goButton = Button(t, "Go", ButtonKind.Primary, buttonAt, 280, 120);
        p.watchAdButton = Button(t, "WatchAd", ButtonKind.Video, buttonAt, 280, 120);
        p.claimButton = Button(t, "Claim", ButtonKind.Primary, buttonAt, 280, 120);
        p.skipTimerButton = Button(t, "SkipTimer", ButtonKind.Video, buttonAt, 280, 120);
        // Centred on the card's height: the button's upper edge at 60 reaches past the reward
        // label's lower edge at 20, so the two overlap if shown together.
        p.skipTimerButton.Transform.LocalPosition = new Vector3(235, 0, 0);
        // Go alone stays on as the starting state.
        foreach (var b in (ReadOnlySpan<UIButtonTrigger>)[p.watchAdButton, p.claimButton, p.skipTimerButton]) b.Active = false;
        return p;
    }

    private static void BuildBottom(Transform c, QuestMenuView view)
    {
        view.bottom = Bar(c, "Bottom", 828, 300, out _);
        var bottom = view.bottom.Transform;
        view.backButton = Button(bottom, "Back", ButtonKind.Secondary, new Vector2(-270, 10), 200);
        // A child of the button, so the arrow is hidden with it when only the header is shown.
        UiParts.Sprite(view.backButton.Transform, "Arrow", UISpriteNames.ArrowLeft, 90, 90, Color.White, Vector2.Zero, 7);
        view.spinButton = Button(bottom, "Spin", ButtonKind.Primary, new Vector2(110, 10), 460);
        // The button's own caption, which ShowSpinButton and ShowShopButton rewrite.
        view.spinButtonLabel = view.spinButton.label;
        UiParts.Sprite(view.spinButton.Transform, "Icon", UISpriteNames.Spin, 90, 90, Color.White, new Vector2(-170, 0), 7);
        view.spinPulse = view.spinButton.GameObject.AddComponent<UITweenScale>();
        // Stays off until ShowSpinButton enables it.
        view.spinPulse.Enabled = false;
    }
}
