using System.Numerics;
using Freewheel.Content;
using Freewheel.Content.Look;
using Freewheel.Engine;
using Freewheel.Engine.UI;
using Color = Raylib_cs.Color;

namespace Freewheel.Screens.Race;

/// <summary>
/// The flying coins' object under the UI root: a panel above the race screens (below the curtains) holding a gold
/// coin with a soft glow as the template, 40 copies made at start-up.
/// </summary>
public static class FlyingCoinsViewBuilder
{
    /// <summary>Above the HUD and the results, below the loading and transition curtains.</summary>
    public const int Depth = 700;

    /// <summary>One results screen's burst.</summary>
    public const int PoolSize = 40;

    private const int CoinSize = 88;

    public static FlyingCoinsView Build(Transform uiRoot)
    {
        var obj = new GameObject(FlyingCoinsView.ObjectName, uiRoot);
        obj.AddComponent<UIWidget>();
        var view = obj.AddComponent<FlyingCoinsView>();
        var panel = new GameObject("Coins", obj.Transform).AddComponent<UIPanel>();
        panel.Depth = Depth;
        view.coinsContainerRef = panel.Transform;
        view.coins = [new CoinItem { coin = new Template("FlyingCoin", BuildCoin), quantity = PoolSize }];
        return view;
    }

    private static void BuildCoin(GameObject root)
    {
        var widget = root.AddComponent<UIWidget>();
        widget.Width = CoinSize;
        widget.Height = CoinSize;
        var glow = UiParts.Sprite(root.Transform, "Glow", UISpriteNames.Glow, CoinSize * 2, CoinSize * 2, new Color(0xFF, 0xD8, 0x4A, 0x90), Vector2.Zero, 0);
        glow.Alpha = 0.7f;
        UiParts.Sprite(root.Transform, "Coin", UISpriteNames.Coin, CoinSize, CoinSize, Color.White, Vector2.Zero, 1);
        root.AddComponent<FlyingCoin>();
    }
}
