/*
 * Builds the object tree of the results screen and wires it into a DebreifingView. Register stores
 * a template whose Build step adds the view to the root, lays out the title area and the card, and
 * puts the widgets the view works on into its fields. Titles and button captions start empty and
 * the two panels get no position here, because the view's Show fills in those texts and places
 * both panels off screen before sliding them in. Within a panel, positions are offsets from its
 * centre with y pointing up.
 */
using System.Numerics;
using Freewheel.Content;
using Freewheel.Content.Look;
using Freewheel.Engine;
using Freewheel.Engine.UI;
using Freewheel.Shell;
using Color = Raylib_cs.Color;

namespace Freewheel.Screens.Race;

/// <summary>
/// The results' template: a dimmed race behind a title ribbon ("Finish!" with the track under it) and a blue card
/// with three rows (place, knock-outs, reward), the gold multiplier badge over the green claim button, and the
/// no-thanks button below. Registered at <see cref="DebreifingController.ViewPath"/>.
/// </summary>
public static class DebreifingViewBuilder
{
    /// <summary>Above the HUD, below the flying coins.</summary>
    public const int Depth = 400;

    private const int CardWidth = 740;
    private const int CardHeight = 1080;
    private const int TopHeight = 380;
    private const int RowHeight = 150;
    /// <summary>
    /// Moves the title, its shadow and the track line together; they sit at -25, -31 and -165.
    /// </summary>
    private const int TitleY = -25;

    public static void Register()
    {
        if (Resources.Contains(DebreifingController.ViewPath)) return;
        Resources.Register(DebreifingController.ViewPath, new Template("DebreifingView", Build));
    }

    private static void Build(GameObject root)
    {
        root.AddComponent<UIWidget>();
        root.AddComponent<UICollider>();
        var view = root.AddComponent<DebreifingView>();
        var p = RaceUi.ViewPanel(root, Depth);
        UiParts.Fill(p, "Dim", UISpriteNames.White, UIStyle.Dim, 0);

        // Title ribbon, set a little low so a long title clears the HUD's coin counter at the top right.
        var top = UiParts.Child(p, "Top").AddComponent<UIWidget>();
        top.Width = UIRoot.ReferenceWidth;
        top.Height = TopHeight;
        var t = top.Transform;
        UiParts.Sprite(t, "Rays", UISpriteNames.Rays, 720, 720, new Color(0xFF, 0xE0, 0x70, 0x60), new Vector2(0, -40), 1);
        view.lblFinishBackrgoundRef = UiParts.Label(t, "TitleShadow", "", UIStyle.TitleSize + 20, 760, 170, new Vector2(6, TitleY - 6), 2);
        view.lblFinishBackrgoundRef.Color = UIStyle.TextOutline;
        view.lblFinishRef = UiParts.Label(t, "Title", "", UIStyle.TitleSize + 20, 760, 170, new Vector2(0, TitleY), 3);
        view.lblFinishRef.Color = UIStyle.Highlight;
        view.trackNumRef = UiParts.Label(t, "Track", "", UIStyle.HeadingSize, 600, 110, new Vector2(0, TitleY - 140), 3);
        view.topRef = top;

        // The card.
        var bottom = UiParts.Child(p, "Bottom").AddComponent<UIWidget>();
        bottom.Width = CardWidth;
        bottom.Height = CardHeight;
        var b = bottom.Transform;
        var back = UiParts.Sprite(b, "BottomBackground", UISpriteNames.Panel, CardWidth, CardHeight, UIStyle.Panel, default, 1);
        back.Type = UISpriteType.Sliced;
        // The view moves this sprite's top edge through SetBottomBackgroundTop, while the slide
        // goes by the height of the parent widget.
        view.BottomBackground = back;

        // Centre of the first row: 540 - 60 - 75 = 405, which leaves 60 units between the card's
        // top edge and the strip.
        var y = CardHeight / 2f - 60 - RowHeight / 2f;
        view.placeIconRef = Row(b, "Place", UISpriteNames.Medal1, y, out view.placeDescRef, out view.placeNumRef);
        // The order matters: SetPlace takes index place - 1 and falls back to the last entry, so
        // the flag serves fourth place and beyond.
        view.placeIcons = [UISpriteNames.Medal1, UISpriteNames.Medal2, UISpriteNames.Medal3, UISpriteNames.Flag];
        Row(b, "Knocks", UISpriteNames.Knock, y - RowHeight - UIStyle.Gap, out view.knocksDescRef, out view.knocksNumRef);
        // Rows step down by RowHeight plus the gap, so this one is two steps below the first. Its
        // icon is kept as the point the coins burst from.
        var reward = Row(b, "Reward", UISpriteNames.Coins, y - 2 * (RowHeight + UIStyle.Gap), out view.rewardDescRef, out view.rewardNumRef);
        view.rewardNumRef.Color = UIStyle.Highlight;
        view.rewardIconRef = reward;

        // The multiplier badge over the claim button, then the buttons.
        var claimY = -CardHeight / 2f + 330;
        // claimY is -540 + 330 = -210, so the badge sits at -60 and the no-thanks button at -410,
        // 130 above the card's bottom edge.
        var badge = UiParts.Child(b, "Multiplier", new Vector2(0, claimY + 150));
        var badgeBack = UiParts.Sprite(badge.Transform, "Back", UISpriteNames.Pill, 230, 110, UIStyle.Highlight, new Vector2(0, -11), 4);
        badgeBack.Type = UISpriteType.Sliced;
        var align = UiParts.Child(badge.Transform, "Align").Transform;
        var counterObj = UiParts.Child(badge.Transform, "Counter");
        // The object stays inactive until alignRef and labels are set, so IncreaseCounter does not
        // become active half wired.
        counterObj.SetActive(false);
        counterObj.AddComponent<UIWidget>();
        var counter = counterObj.AddComponent<IncreaseCounter>();
        counter.alignRef = align;
        counter.labels = [CounterLabel(counterObj.Transform, 0), CounterLabel(counterObj.Transform, 1)];
        counterObj.SetActive(true);
        view.counter = counter;

        view.btnClaimRef = RaceUi.WideButton(b, "Claim", "", true, new Vector2(0, claimY), 560, UIStyle.ButtonHeight, 6);
        view.btnNoThanksRef = RaceUi.WideButton(b, "NoThanks", "", false, new Vector2(0, claimY - 200), 440, UIStyle.SmallButtonHeight, 6);
        // The ! relies on RaceUi.WideButton putting a UISprite on the button's own object; without
        // one this throws while the view is being built.
        view.btnNoThanksRef.GameObject.GetComponent<UISprite>()!.Color = UIStyle.Disabled;
        view.btnNoThanksRef.GameObject.GetComponent<UISprite>()!.ApplyGradient = false;
        view.bottomRef = bottom;
    }

    // One row of the card: an icon, a description on the left and a big number on the right, on an inset strip.
    private static UISprite Row(Transform card, string name, string icon, float y, out UILabel description, out UILabel number)
    {
        var strip = UiParts.Sprite(card, name + "Row", UISpriteNames.PanelInset, CardWidth - 80, RowHeight, UIStyle.PanelDark, new Vector2(0, y), 2);
        strip.Type = UISpriteType.Sliced;
        // Across the 740 wide card the icon is centred at -250, the description at -30 and the
        // number at 210; their right edges fall at -190, 95 and 320, inside the strip's 330.
        var iconSprite = UiParts.Sprite(card, name + "Icon", icon, 120, 120, Color.White, new Vector2(-CardWidth / 2f + 120, y), 3);
        description = UiParts.Label(card, name + "Desc", "", UIStyle.BodySize, 250, 90, new Vector2(-30, y), 3);
        description.Color = UIStyle.TextMuted;
        number = UiParts.Label(card, name + "Num", "", UIStyle.NumberSize, 220, 100, new Vector2(CardWidth / 2f - 160, y), 3);
        return iconSprite;
    }

    private static UILabel CounterLabel(Transform parent, int index)
    {
        // Both counter labels start at the same spot with the same text; the index goes into the
        // object's name alone.
        var label = UiParts.Label(parent, "Value" + index, "x5", UIStyle.HeadingSize, 200, 100, default, 5);
        label.Color = UIStyle.TextDark;
        label.EffectColor = new Color(0xFF, 0xF2, 0xB8, 0xFF);
        return label;
    }
}
