using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.UI;
using Freewheel.Platform.Ads;

namespace Freewheel.Tests.Platform;

/// <summary>What a house ad shows on the overlay root, read as the player sees it: its texts and its close button.</summary>
internal static class HouseAdOverlay
{
    /// <summary>The texts of every label shown on the overlay root.</summary>
    public static List<string> Texts(World world) =>
        [.. OverlayUI.Of(world).Root.GameObject.GetComponentsInChildren<UILabel>().Select(l => l.Text)];

    /// <summary>Whether a tap on the close button's place reaches a button (and not the picture beneath it).</summary>
    public static bool CloseButtonShown(World world)
    {
        var root = OverlayUI.Of(world).Root;
        var centre = HouseAdLayout.CloseButton(Screen.Width, Screen.Height).Center;
        var hit = root.HitTest(root.PixelToUI(HouseAdLayout.ToPointer(centre, Screen.Height)));
        return hit?.GetComponent<UIButton>() is { } button && button.IsActiveAndEnabled;
    }

    public static Vector2 CloseButtonPointer =>
        HouseAdLayout.ToPointer(HouseAdLayout.CloseButton(Screen.Width, Screen.Height).Center, Screen.Height);
}
