using System.Numerics;
using Freewheel.Content;
using Freewheel.Content.Look;
using Freewheel.Engine;
using Freewheel.Engine.UI;
using Freewheel.Race;
using Freewheel.Screens.Race;
using Freewheel.Shell;
using Color = Raylib_cs.Color;

namespace Freewheel.Screens.Lobby;

/// <summary>
/// The lobby's template. The bicycle itself is the rider in the scene under the orbit camera, so the middle of the
/// screen stays clear: the top bar holds the track-progress row (or the boss bubble), the quest-event button and the
/// boss mini-offer below the HUD's strip; round arrow buttons sit at the screen's sides; the lock floats above the
/// bicycle; the bottom bar holds the hint, the try-now buttons, the big play button and the shop and headquarters
/// buttons beside it.
/// </summary>
public static class LobbyViewBuilder
{
    /// <summary>The view's resource path.</summary>
    public static readonly string Path = ScreenPattern.ViewPath(nameof(LobbyView));

    /// <summary>Above the HUD, below the race screens.</summary>
    public const int Depth = 350;

    private const int TopHeight = 560;
    private const int BottomHeight = 760;
    private const int MarkerSize = 70;
    private static readonly Color Glass = new(0x0B, 0x10, 0x26, 0xA0);
    private static readonly Color Ahead = new(0x5A, 0x6E, 0xB4, 0xFF);
    private static readonly Color Done = new(0x5B, 0xC8, 0x4C, 0xFF);
    private static readonly Color BossRed = new(0xE8, 0x3E, 0x3E, 0xFF);

    public static void Register()
    {
        if (Resources.Contains(Path)) return;
        Resources.Register(Path, new Template(nameof(LobbyView), Build));
    }

    private static void Build(GameObject root)
    {
        root.AddComponent<UIWidget>();
        var view = root.AddComponent<LobbyView>();
        var c = RaceUi.ViewPanel(root, Depth);

        // Top: below the HUD's strip of coins, track and settings.
        view.topRef = UIBuilder.Add<UIWidget>(c, "Top", Vector2.Zero, 828, TopHeight);
        var top = view.topRef.Transform;
        view.progressBarRef = ProgressBar(top, new Vector2(0, -60));
        view.bossTrackBubble = UIBuilder.Add<UIWidget>(top, "BossTrackBubble", new Vector2(0, -60), 560, 120);
        var bubble = RaceUi.Pill(view.bossTrackBubble.Transform, "Back", 560, 110, Vector2.Zero, 1);
        bubble.Color = new Color(0xB0, 0x22, 0x2E, 0xE0);
        UiParts.Sprite(view.bossTrackBubble.Transform, "Icon", UISpriteNames.Boss, 96, 96, Color.White, new Vector2(-220, 0), 2);
        view.bossTrackBubbleText = UiParts.Label(view.bossTrackBubble.Transform, "Text", "", UIStyle.HeadingSize - 16, 400, 100, new Vector2(40, 2), 3);
        view.bossTrackBubble.GameObject.SetActive(false);

        // The quest event, top right under the coins: its button with the event bicycle, the notifier and the timer.
        var eventHolder = UiParts.Child(top, "EventHolder", new Vector2(300, -230));
        view.btnEvent = RaceUi.RoundButton(eventHolder.Transform, "EventButton", UISpriteNames.Quest, UIStyle.Secondary, Vector2.Zero, UIStyle.IconButtonSize, 4);
        view._bikeSprite = UiParts.Sprite(view.btnEvent.Transform, "Bike", UISpriteNames.Bicycle, 64, 64, Color.White, new Vector2(44, -44), 6);
        view._questEventButtonNotifier = Dot(view.btnEvent.Transform, new Vector2(56, 56), 7).GameObject;
        view._questEventTimerBg = RaceUi.Pill(eventHolder.Transform, "TimerBg", 230, 60, new Vector2(0, -110), 3).GameObject;
        view._questEventTimer = UiParts.Label(eventHolder.Transform, "Timer", "", UIStyle.SmallSize, 210, 56, new Vector2(0, -108), 5);
        view.btnEvent.Active = false;

        // The boss mini-offer, at the left under the settings button: the boss's picture, its countdown and the small
        // video icon. The container slides in to its holder's origin, so the holder stands where the button rests.
        var limitedHolder = UiParts.Child(top, "LimitedEventHolder", new Vector2(-300, -380));
        view.limitedEventContainer = UIBuilder.Add<UIWidget>(limitedHolder.Transform, "LimitedEvent", Vector2.Zero, 200, 240);
        var limited = view.limitedEventContainer.Transform;
        view.btnLimitedEventButton = RaceUi.RoundButton(limited, "LimitedEventButton", UISpriteNames.Boss, BossRed, Vector2.Zero, UIStyle.IconButtonSize + 20, 4);
        view.sprLimitedEventIcon = view.btnLimitedEventButton.icon;
        view._bossMiniOfferRVIcon = UiParts.Sprite(view.btnLimitedEventButton.Transform, "Video", UISpriteNames.Video, 64, 64, Color.White, new Vector2(50, -50), 7).GameObject;
        RaceUi.Pill(limited, "TimeBg", 230, 60, new Vector2(0, -115), 3);
        view.lblTimeValue = UiParts.Label(limited, "Time", "", UIStyle.SmallSize, 210, 56, new Vector2(0, -113), 5);
        view.lblTimeValue.Color = UIStyle.Highlight;
        view.miniOfferBossIcons =
        [
            new MiniOfferBossIcon(BossId.Boss1, UISpriteNames.Boss), new MiniOfferBossIcon(BossId.Boss2, UISpriteNames.Boss),
            new MiniOfferBossIcon(BossId.Boss3, UISpriteNames.Boss), new MiniOfferBossIcon(BossId.Boss4, UISpriteNames.Boss),
            // An offer shown before any boss is current still shows the boss's face, not an empty red disc.
            new MiniOfferBossIcon(BossId.Undefined, UISpriteNames.Boss),
        ];
        view.limitedEventContainer.GameObject.SetActive(false);

        // The carousel: round arrows at the sides of the bicycle, a "new" dot on the right one.
        view.btnScrollLeft = Arrow(c, "ScrollLeft", UISpriteNames.ArrowLeft, -320);
        view.btnScrollRight = Arrow(c, "ScrollRight", UISpriteNames.ArrowRight, 320);
        view.ButtonsNotifier = Dot(view.btnScrollRight.Transform, new Vector2(50, 50), 8).GameObject;

        // The lock above the bicycle.
        // Under the quest event's timer at the right, which a wide caption would otherwise touch.
        view.lockYPosition = 190f;
        view.lockContainerRef = UIBuilder.Add<UIWidget>(c, "Lock", new Vector2(0, view.lockYPosition), 420, 130);
        RaceUi.Pill(view.lockContainerRef.Transform, "Back", 420, 120, Vector2.Zero, 1);
        UiParts.Sprite(view.lockContainerRef.Transform, "Icon", UISpriteNames.Lock, 96, 96, Color.White, new Vector2(-150, 4), 2);
        view.lockLabelRef = UiParts.Label(view.lockContainerRef.Transform, "Label", "", UIStyle.HeadingSize - 10, 290, 100, new Vector2(45, 2), 3);
        view.lockContainerRef.GameObject.SetActive(false);

        // Bottom: the hint, the try-now pair, the play button between the shop and the headquarters.
        view.bottomRef = UIBuilder.Add<UIWidget>(c, "Bottom", Vector2.Zero, 828, BottomHeight);
        var bottom = view.bottomRef.Transform;
        // A shade rising from the bottom edge, so the buttons stand out from the track without a hard box.
        var shade = UiParts.Sprite(bottom, "Shade", UISpriteNames.White, 1600, BottomHeight + 40, Color.White, new Vector2(0, -20), 0);
        shade.ApplyGradient = true;
        shade.GradientTop = new Color(0x0B, 0x10, 0x26, 0x00);
        shade.GradientBottom = new Color(0x0B, 0x10, 0x26, 0xD0);

        view.tutorialContainerRef = UIBuilder.Add<UIWidget>(bottom, "Tutorial", new Vector2(0, 170), 720, 130);
        var tutorial = view.tutorialContainerRef.Transform;
        view.tutorials =
        [
            Tutorial(tutorial, TutorialKind.TutorialOnly, 640, Vector3.Zero with { Y = 170 }),
            Tutorial(tutorial, TutorialKind.TutorialAndUpgrades, 720, Vector3.Zero with { Y = 170 }),
        ];
        view.tutorials[1].extraBgRef = UiParts.Sprite(tutorial, "UpgradesIcon", UISpriteNames.Bolt, 72, 72, UIStyle.Highlight, new Vector2(-320, 0), 3);
        view.tutorialContainerRef.GameObject.SetActive(false);

        view.tryNowAdContainerRef = UIBuilder.Add<UIWidget>(bottom, "TryNowAd", new Vector2(0, 170), 560, 150);
        view.btnTryNowAdRef = RaceUi.WideButton(view.tryNowAdContainerRef.Transform, "TryNowAdButton", "", true, Vector2.Zero, 560, 150, 6);
        view.tryNowAdContainerRef.GameObject.SetActive(false);

        view.tryNowContainerRef = UIBuilder.Add<UIWidget>(bottom, "TryNow", new Vector2(0, 170), 560, 150);
        view.btnTryNowRef = RaceUi.WideButton(view.tryNowContainerRef.Transform, "TryNowButton", "", false, Vector2.Zero, 560, 150, 6);
        view.lblTryNowRef = view.btnTryNowRef.label!;
        view.lblTryNowRef.Transform.LocalPosition = new Vector3(-80, 6, 0);
        view.lblTryNowRef.Width = 300;
        var costBg = RaceUi.Pill(view.btnTryNowRef.Transform, "CostBg", 190, 96, new Vector2(160, 0), 7);
        UiParts.Sprite(costBg.Transform, "Coin", UISpriteNames.Coin, 64, 64, Color.White, new Vector2(-58, 0), 8);
        view.lblTryNowCostRef = UiParts.Label(costBg.Transform, "Cost", "", UIStyle.BodySize, 120, 80, new Vector2(28, 2), 9);
        view.lblTryNowCostRef.Color = UIStyle.Highlight;
        view.tryNowContainerRef.GameObject.SetActive(false);

        view.btnPlayRef = RaceUi.WideButton(bottom, "PlayButton", "", false, new Vector2(0, -60), 460, 190, 6);
        view.btnPlayRef.label!.FontSize = UIStyle.HeadingSize;
        view.btnPlayRef.label.Width = 300;
        view.btnPlayRef.label.Transform.LocalPosition = new System.Numerics.Vector3(40, 6, 0);
        view.btnPlayRef.icon = UiParts.Sprite(view.btnPlayRef.Transform, "Icon", UISpriteNames.Play, 76, 76, Color.White, new Vector2(-165, 4), 7);

        var shopHolder = UiParts.Child(bottom, "ShopHolder", new Vector2(-325, -60));
        view.btnShop = RaceUi.RoundButton(shopHolder.Transform, "ShopButton", UISpriteNames.Shop, UIStyle.Secondary, Vector2.Zero, UIStyle.IconButtonSize, 6);
        view.ShopWave = UiParts.Sprite(shopHolder.Transform, "Wave", UISpriteNames.Ring, 260, 260, UIStyle.Highlight, Vector2.Zero, 9);
        view.ShopButtonTutorialHand = UiParts.Sprite(shopHolder.Transform, "Hand", UISpriteNames.Hand, 120, 120, Color.White, new Vector2(40, -60), 10);
        view.ShopWave.GameObject.SetActive(false);
        view.ShopButtonTutorialHand.GameObject.SetActive(false);

        var hqHolder = UiParts.Child(bottom, "HeadquarterHolder", new Vector2(325, -60));
        view._buttonHeadquarter = RaceUi.RoundButton(hqHolder.Transform, "HeadquarterButton", UISpriteNames.Headquarters, UIStyle.Secondary, Vector2.Zero, UIStyle.IconButtonSize, 6);
        view._hqTutorialObject = UiParts.Sprite(hqHolder.Transform, "Tutorial", UISpriteNames.Hand, 120, 120, Color.White, new Vector2(40, -60), 10).GameObject;
        view._hqTutorialObject.SetActive(false);
    }

    private static UIButtonTrigger Arrow(Transform parent, string name, string icon, float x)
    {
        var holder = UiParts.Child(parent, name + "Holder", new Vector2(x, -40));
        var button = RaceUi.RoundButton(holder.Transform, name, icon, UIStyle.Secondary, Vector2.Zero, 140, 6);
        button.Active = false;
        return button;
    }

    private static UISprite Dot(Transform parent, Vector2 at, int depth) =>
        UiParts.Sprite(parent, "Notifier", UISpriteNames.Circle, 40, 40, UIStyle.Close, at, depth);

    private static TutorialSettings Tutorial(Transform parent, TutorialKind kind, int width, Vector3 offset)
    {
        var background = RaceUi.Pill(parent, kind + "Background", width, 110, Vector2.Zero, 1);
        var frame = UiParts.Sprite(parent, kind + "Frame", UISpriteNames.Frame, width + 8, 118, kind == TutorialKind.TutorialAndUpgrades ? UIStyle.Highlight : UIStyle.Card, Vector2.Zero, 2);
        frame.Type = UISpriteType.Sliced;
        var text = UiParts.Label(parent, kind + "Text", "", UIStyle.BodySize - 6, width - 140, 96, new Vector2(kind == TutorialKind.TutorialAndUpgrades ? 30 : 0, 2), 4);
        return new TutorialSettings { kind = kind, textRef = text, frameRef = frame, backgroundRef = background, offset = offset };
    }

    // Six markers: a disc, a ring for the current track, the number; the boss marker shows the boss's face.
    private static ProgressBarView ProgressBar(Transform parent, Vector2 at)
    {
        var bar = UIBuilder.Add<UIWidget>(parent, "ProgressBar", at, 600, 110);
        var view = bar.GameObject.AddComponent<ProgressBarView>();
        view.background = RaceUi.Pill(bar.Transform, "Background", 532, 104, Vector2.Zero, 1);
        view.line = UiParts.Sprite(bar.Transform, "Line", UISpriteNames.White, 10, 14, Done, Vector2.Zero, 2);
        view.itemTemplate = new Template("Marker", marker =>
        {
            var w = marker.AddComponent<UIWidget>();
            w.Width = MarkerSize;
            w.Height = MarkerSize;
            var item = marker.AddComponent<ProgressBarItemView>();
            item.sprBackground = UiParts.Sprite(marker.Transform, "Disc", UISpriteNames.Circle, MarkerSize, MarkerSize, Ahead, Vector2.Zero, 3);
            item.sprFrame = UiParts.Sprite(marker.Transform, "Frame", UISpriteNames.Ring, MarkerSize + 16, MarkerSize + 16, Color.White, Vector2.Zero, 4);
            item.sprFrame.GradientTop = UIStyle.PrimaryTop;
            item.sprFrame.GradientBottom = UIStyle.Primary;
            item.lblValue = UiParts.Label(marker.Transform, "Value", "", UIStyle.SmallSize, MarkerSize - 6, MarkerSize - 14, new Vector2(0, 1), 5);
            item.states =
            [
                new StateItem { state = ProgressState.None, textColor = UIStyle.TextMuted, backgroundColor = Ahead },
                new StateItem { state = ProgressState.Current, isShowFrame = true, isWithApplyGradient = true, spriteName = UISpriteNames.Ring, backgroundColor = UIStyle.Primary },
                new StateItem { state = ProgressState.Finished, backgroundColor = Done },
                new StateItem { state = ProgressState.BossTrack, isShowFrame = true, spriteName = UISpriteNames.Boss, backgroundColor = BossRed, isLabelActive = false },
            ];
            item.Init();
        });
        return view;
    }
}
