/*
 * Registers the popup's template under its resource path, and builds the object tree when the
 * template is used. The tree is a dim fill with a 700 by 820 card beside it, and the card carries
 * all visible content. While building, the parts that change later (card, title, picture, stage
 * table, button) are stored in the view's fields, which is how the view finds them.
 */
using System.Numerics;
using Freewheel.Content;
using Freewheel.Content.Look;
using Freewheel.Engine;
using Freewheel.Engine.UI;
using Freewheel.Shell;
using Freewheel.Screens.Race;
using static Freewheel.Screens.Race.RaceScreenParts;
using Color = Raylib_cs.Color;

namespace Freewheel.Screens.Headquarters;

/// <summary>The new-stunt popup's template: the yard dimmed, a card with the title ribbon, the stunt's picture on rays, and the claim button.</summary>
public static class HeadquarterPopupViewBuilder
{
    public static readonly string Path = ScreenPattern.ViewPath(nameof(HeadquarterPopupView));

    /// <summary>Over the headquarters screen.</summary>
    public const int Depth = 380;

    public static void Register()
    {
        // Repeated calls keep the first registration.
        if (Resources.Contains(Path)) return;
        Resources.Register(Path, new Template(nameof(HeadquarterPopupView), Build));
    }

    private static void Build(GameObject root)
    {
        root.AddComponent<UIWidget>();
        root.AddComponent<UICollider>();
        var view = root.AddComponent<HeadquarterPopupView>();
        var content = RaceUi.ViewPanel(root, Depth);
        var dim = UiParts.Fill(content, "Dim", UISpriteNames.White, UIStyle.Dim);
        dim.Alpha = 0.7f;

        var card = UIBuilder.Add<UIWidget>(content, "Card", new Vector2(0, 40), 700, 820);
        // The dim is a sibling of the card, not its parent, so scaling the card leaves the dim at
        // full size.
        view._card = card;
        var back = UiParts.Sprite(card.Transform, "Background", UISpriteNames.Panel, 700, 820, UIStyle.Panel, Vector2.Zero, 1);
        back.Type = UISpriteType.Sliced;
        var header = UiParts.Sprite(card.Transform, "Header", UISpriteNames.Panel, 640, 150, UIStyle.PanelDark, new Vector2(0, 300), 2);
        header.Type = UISpriteType.Sliced;
        view._labelTitle = UiParts.Label(card.Transform, "Title", "", UIStyle.TitleSize, 600, 140, new Vector2(0, 304), 5);
        view._labelTitle.Color = UIStyle.Highlight;

        // Rays, slot and picture share one centre and stack by their last number: rays 2, slot 3,
        // picture 4.
        UiParts.Sprite(card.Transform, "Rays", UISpriteNames.Rays, 520, 520, new Color(0xFF, 0xE0, 0x60, 0xA0), new Vector2(0, 20), 2);
        var slot = UiParts.Sprite(card.Transform, "Slot", UISpriteNames.Circle, 300, 300, UIStyle.Card, new Vector2(0, 20), 3);
        slot.Color = UIStyle.Card;
        view._awardSprite = UiParts.Sprite(card.Transform, "Award", UISpriteNames.Star, 210, 210, Color.White, new Vector2(0, 20), 4);
        // The award slots of the headquarters screen get their table from the same method, so a
        // stage number means the same picture in both places.
        view._stagesSpriteNames = HeadquarterViewBuilder.AwardSprites();

        view._buttonClaim = Button(card.Transform, "Claim", ButtonKind.Primary, new Vector2(0, -300), 460, UIStyle.ButtonHeight, 6);
    }
}
