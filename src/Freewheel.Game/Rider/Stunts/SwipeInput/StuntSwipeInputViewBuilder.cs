using System.Numerics;
using Freewheel.Content;
using Freewheel.Content.Look;
using Freewheel.Engine;
using Freewheel.Engine.UI;
using Color = Raylib_cs.Color;

namespace Freewheel.Rider;

/// <summary>
/// The swipe prompt's view: over the lower middle of the slowed race, a dark glass strip with three gold chevrons
/// and a finger sliding along them, for the asked direction (right, left or up). It does not catch the pointer:
/// its detector reads the pointer itself.
/// </summary>
public static class StuntSwipeInputViewBuilder
{
    /// <summary>Above the race screens, below the loading and transition curtains.</summary>
    public const int Depth = 600;

    private static readonly Color Strip = new(0x0B, 0x10, 0x26, 0x8C);
    private static readonly Color Chevron = UIStyle.Highlight;
    private static readonly Color GlowTint = new(0xFF, 0xD8, 0x4A, 0x70);

    /// <summary>Registers the view's template at <see cref="StuntSwipeInputController.ViewPath"/> (once per world).</summary>
    public static void Register()
    {
        if (Resources.Contains(StuntSwipeInputController.ViewPath)) return;
        Resources.Register(StuntSwipeInputController.ViewPath, new Template("StuntSwipeInputView", Build));
    }

    private static void Build(GameObject root)
    {
        root.AddComponent<UIWidget>();
        var view = root.AddComponent<StuntSwipeInputView>();
        view._swipeDetector = root.AddComponent<SwipeDetector>();

        var panel = new GameObject("Content", root.Transform).AddComponent<UIPanel>();
        panel.Depth = Depth;
        panel.SetAnchor(root.Transform, 0, 0, 0, 0);
        var p = panel.Transform;

        view._swipeGroupRight = Group(p, "SwipeRight", UISpriteNames.ArrowRight, new Vector2(0, -420), Vector2.UnitX);
        view._swipeGroupLeft = Group(p, "SwipeLeft", UISpriteNames.ArrowLeft, new Vector2(0, -420), -Vector2.UnitX);
        view._swipeGroupUp = Group(p, "SwipeUp", UISpriteNames.ArrowUp, new Vector2(0, -360), Vector2.UnitY);
        view.SetSwipeDirection(SwipeDetector.Direction.None);
    }

    // One hint: a glass strip along the direction, three chevrons and the finger that slides over them.
    private static GameObject Group(Transform parent, string name, string arrow, Vector2 at, Vector2 along)
    {
        var group = UiParts.Child(parent, name, at);
        var horizontal = along.Y == 0f;
        var strip = UiParts.Sprite(group.Transform, "Strip", UISpriteNames.Pill, horizontal ? 720 : 240, horizontal ? 240 : 620, Strip, Vector2.Zero, depth: 0);
        strip.Type = UISpriteType.Sliced;
        UiParts.Sprite(group.Transform, "Glow", UISpriteNames.Glow, horizontal ? 820 : 420, horizontal ? 420 : 760, GlowTint, Vector2.Zero, depth: 1).Alpha = 0.55f;

        var motion = group.AddComponent<SwipeHintMotion>();
        var chevrons = new UISprite[3];
        for (var i = 0; i < chevrons.Length; i++)
        {
            var offset = along * ((i - 1) * 170f);
            chevrons[i] = UiParts.Sprite(group.Transform, "Chevron" + i, arrow, 190, 190, Chevron, offset, depth: 2);
        }
        motion._chevrons = chevrons;
        // The finger presses below the arrows' line and slides the arrows' way.
        var side = new Vector2(along.Y, -along.X) * 110f;
        motion._from = side - along * 240f + new Vector2(0, -40);
        motion._to = side + along * 240f + new Vector2(0, -40);
        motion._finger = UiParts.Sprite(group.Transform, "Finger", UISpriteNames.Hand, 170, 170, Color.White, motion._from, depth: 3);
        return group;
    }
}
