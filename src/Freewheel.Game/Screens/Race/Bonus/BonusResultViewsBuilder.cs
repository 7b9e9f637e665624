/*
 * Holds templates for the bonus track's two result views and for a separate no-thanks button, each
 * with a delegate that builds the objects and wires the view's references. The two result
 * templates share one plan: a top bar with title and track, then a bottom bar with the rows from
 * Rows and two buttons. The results template adds a multiplier badge between the rows and the
 * buttons. Texts are mostly left empty, since the views write them.
 */
using System.Numerics;
using Freewheel.Content;
using Freewheel.Content.Look;
using Freewheel.Engine;
using Freewheel.Engine.UI;
using static Freewheel.Screens.Race.RaceScreenParts;
using Color = Raylib_cs.Color;

namespace Freewheel.Screens.Race;

/// <summary>
/// The templates of the bonus track's results and fail views, in the race screens' look: a title bar with the
/// track, a card with the distance and the reward rows and the buttons. No screen shows them yet, so they stay
/// unregistered; a flow that wants them instantiates these.
/// </summary>
public static class BonusResultViewsBuilder
{
    private static readonly Color FailRed = new(0xFF, 0x5A, 0x4A, 0xFF);

    public static readonly Template Debreifing = new(nameof(BonusDebreifingView), root =>
    {
        var view = Root<BonusDebreifingView>(root, out var c);
        view.topRef = Bar(c, "Top", 828, 420, out _);
        var top = view.topRef.Transform;
        view.lblFinishRef = Title(top, "Finish", new Vector2(0, 40), 760, UIStyle.Highlight, out view.lblFinishBackgroundRef);
        view.trackNumRef = UiParts.Label(top, "Track", "", UIStyle.HeadingSize, 700, 100, new Vector2(0, -100), 10);

        view.bottomRef = Bar(c, "Bottom", 828, 900, out view.BottomBackground);
        var b = view.bottomRef.Transform;
        // Puts the distance row at 330 and the reward row at 160. Measured about their centres,
        // the reward strip ends at 90, the badge spans 45 to -65 and the claim button starts at
        // -75, so moving or enlarging one means checking its neighbours.
        Rows(b, view, 330, out view.distanceDescRef, out view.rewardDescRef, out view.rewardNumRef);
        var badge = UiParts.Child(b, "Multiplier", new Vector2(0, -10));
        var badgeBack = UiParts.Sprite(badge.Transform, "Back", UISpriteNames.Pill, 230, 110, UIStyle.Highlight, Vector2.Zero, 4);
        badgeBack.Type = UISpriteType.Sliced;
        var counterObj = UiParts.Child(badge.Transform, "Counter");
        // Kept inactive while it is put together, so the counter becomes active only once alignRef
        // and labels are set.
        counterObj.SetActive(false);
        counterObj.AddComponent<UIWidget>();
        var counter = counterObj.AddComponent<IncreaseCounter>();
        // A sibling of the counter under the badge, not its child, so it isn't switched off with
        // the counter's object.
        counter.alignRef = UiParts.Child(badge.Transform, "Align").Transform;
        var label = UiParts.Label(counterObj.Transform, "Value", "x5", UIStyle.HeadingSize, 200, 100, new Vector2(0, 6), 6);
        label.Color = UIStyle.TextDark;
        label.EffectColor = new Color(0xFF, 0xF2, 0xB8, 0xFF);
        counter.labels = [label];
        counterObj.SetActive(true);
        // The view resets this counter in Show and reads its Factor on a claim; the reference is
        // what connects the badge to the claimed multiplier.
        view.counter = counter;
        view.btnClaimRef = Button(b, "Claim", ButtonKind.Video, new Vector2(0, -160), 560, 170);
        view.btnNoThanksRef = Button(b, "NoThanks", ButtonKind.Secondary, new Vector2(0, -320), 420, UIStyle.SmallButtonHeight);
    });

    public static readonly Template Fail = new(nameof(BonusFailView), root =>
    {
        var view = Root<BonusFailView>(root, out var c);
        view.topRef = Bar(c, "Top", 828, 420, out _);
        var top = view.topRef.Transform;
        view.lblFailRef = Title(top, "Fail", new Vector2(0, 40), 760, FailRed, out view.lblFailBackgroundRef);
        view.trackNumRef = UiParts.Label(top, "Track", "", UIStyle.HeadingSize, 700, 100, new Vector2(0, -100), 10);

        view.bottomRef = Bar(c, "Bottom", 828, 800, out view.BottomBackground);
        var b = view.bottomRef.Transform;
        // Starts lower than on the results card, as this bar is 800 high, not 900: rows at 270 and
        // 100, with the revive button directly below them in place of the badge.
        Rows(b, view, 270, out view.distanceCaptionRef, out view.rewardCaptionRef, out view.rewardValueRef);
        view.btnReviveRef = Button(b, "Revive", ButtonKind.Video, new Vector2(0, -90), 560, 170);
        view.btnContinueRef = Button(b, "Continue", ButtonKind.Secondary, new Vector2(0, -260), 420, UIStyle.SmallButtonHeight);
    });

    /// <summary>A no-thanks button of its own, for a flow that wants one beside its screen.</summary>
    public static readonly Template NoThanksButton = new(nameof(BonusLevelNoThanksButton), root =>
    {
        root.AddComponent<UIWidget>();
        var view = root.AddComponent<BonusLevelNoThanksButton>();
        // BonusLevelNoThanksButton.Show subscribes to this trigger; without the reference it would
        // show the object but never raise OnClick.
        view._button = Button(root.Transform, "Button", ButtonKind.Secondary, Vector2.Zero, 420, UIStyle.SmallButtonHeight);
    });

    // The distance and reward rows on inset strips: icon, caption, number.
    private static void Rows(Transform card, BonusResultView view, float y, out UILabel distanceCaption, out UILabel rewardCaption, out UILabel rewardValue)
    {
        // The number label goes straight into the base class's field, while the captions go out as
        // parameters because each view has its own fields for them.
        Row(card, "Distance", UISpriteNames.Flag, y, out distanceCaption, out view.distanceValueRef);
        // The step of 170 leaves a gap of 30 between strips 140 high. Only this row's icon is
        // kept, because GetCoinsSpawnPoint starts the flying coins from it.
        view.rewardIconRef = Row(card, "Reward", UISpriteNames.Coins, y - 170, out rewardCaption, out rewardValue);
        rewardValue.Color = UIStyle.Highlight;
    }

    /// <summary>
    /// Builds one row and returns its icon. Measured about their centres, the columns fit the 700
    /// wide strip (-350 to 350): icon -325 to -215, caption -170 to 90, number 90 to 330. Caption
    /// and number meet at 90, so widening one makes them overlap.
    /// </summary>
    private static UISprite Row(Transform card, string name, string icon, float y, out UILabel caption, out UILabel number)
    {
        // The strip, icon and labels are all children of the card, not of the strip, so each needs
        // y itself; depth 2 keeps the strip behind the rest at 3.
        var strip = UiParts.Sprite(card, name + "Row", UISpriteNames.PanelInset, 700, 140, UIStyle.PanelDark, new Vector2(0, y), 2);
        strip.Type = UISpriteType.Sliced;
        var iconSprite = UiParts.Sprite(card, name + "Icon", icon, 110, 110, Color.White, new Vector2(-270, y), 3);
        caption = UiParts.Label(card, name + "Caption", "", UIStyle.BodySize, 260, 90, new Vector2(-40, y), 3);
        caption.Color = UIStyle.TextMuted;
        number = UiParts.Label(card, name + "Value", "", UIStyle.NumberSize, 240, 100, new Vector2(210, y), 3);
        return iconSprite;
    }
}
