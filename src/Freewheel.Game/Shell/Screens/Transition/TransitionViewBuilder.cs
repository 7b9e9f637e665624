/*
 * Assembles the curtain in one call: an overlay under the given root carries the view, and its
 * parts hang from the parent that the overlay call hands back.
 */
using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.UI;
using Freewheel.Content;
using Freewheel.Content.Look;
using Color = Raylib_cs.Color;

namespace Freewheel.Shell;

/// <summary>The transition curtain: a deep blue gradient with the bicycle in the middle, above every screen.</summary>
public static class TransitionViewBuilder
{
    private const string ObjectName = "TransitionView";

    public static TransitionView Build(Transform uiRoot)
    {
        var view = UiParts.Overlay<TransitionView>(uiRoot, ObjectName, ShellLook.TransitionDepth, out var p);

        var curtain = UiParts.Fill(p, "Curtain", UISpriteNames.White, Color.White);
        curtain.ApplyGradient = true;
        curtain.GradientTop = ShellLook.CurtainTop;
        curtain.GradientBottom = ShellLook.CurtainBottom;
        // Glow and bicycle share the zero offset, so the glow reaches (700 - 260) / 2 = 220 units
        // past the bicycle on each side; alpha 0x80 is about half.
        UiParts.Sprite(p, "Glow", UISpriteNames.Glow, 700, 700, new Color(0x7F, 0xB2, 0xFF, 0x80), Vector2.Zero, depth: 1);
        UiParts.Sprite(p, "Bicycle", UISpriteNames.Bicycle, 260, 260, Color.White, Vector2.Zero, depth: 2);
        return view;
    }
}
