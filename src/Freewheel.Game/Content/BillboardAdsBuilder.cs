using System.Numerics;
using Freewheel.Content.Models;
using Freewheel.Content.Tracks;
using Freewheel.Engine;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Rendering.Effects;
using Freewheel.Engine.UI;
using Freewheel.Platform.BillboardAds;
using Freewheel.Race;
using Freewheel.Screens.Race;
using Freewheel.Services;
using Color = Raylib_cs.Color;

namespace Freewheel.Content;

/// <summary>
/// The billboard ads of the race world: the manager with its pool of billboards (the kit's board with the poster's
/// brand lines over it), the surface materials, the brightness of the tracks that want their own, the view tracker,
/// the service's starter, and the on-screen ad panel above the results and fail screens' bottom bars.
/// </summary>
public static class BillboardAdsBuilder
{
    /// <summary>Billboards in the pool: more than any track has places for.</summary>
    public const int Capacity = 16;

    /// <summary>The poster's size on the kit's board, metres; a track's billboard width scales it.</summary>
    public const float BoardWidth = 8.6f;

    /// <summary>Above the race screens (400), below the loading curtain.</summary>
    public const int PanelDepth = 450;

    public static readonly Vector2 PanelSize = new(536, 268);

    /// <summary>The panel's place on the results screen: between the title ribbon and the top of the card.</summary>
    public static readonly Vector2 ResultsPanelPosition = new(0, 345);

    public static BillboardAdsManager Build(Transform parent, LevelController level, TrackLists lists, UIRoot? uiRoot)
    {
        var obj = new GameObject("BillboardAdsManager", parent);
        var manager = obj.AddComponent<BillboardAdsManager>();
        manager.LevelController = level;

        var spawner = obj.AddComponent<BillboardAdsSpawner>();
        spawner.PoolContainer = new GameObject("BillboardAdsPool", obj.Transform);
        spawner.PoolEntries.Add(new BillboardAdsPoolEntry(BoardTemplate(), BillboardAdsType.Billboard, Capacity));
        spawner.MaterialsPool.UnitMaterials.Add(new Material("billboard surface", Color.White));
        spawner.MaterialsPool.UnitMaterials.Add(new Material("billboard surface warm", new Color(255, 246, 232, 255)));
        foreach (var track in lists.All)
        {
            // Tracks that set a brightness of their own get it at every billboard place; the rest keep the default.
            if (MathF.Abs(track.BillboardAdsBrightness - 1f) < 1e-4f) continue;
            for (var i = 1; i <= Capacity; i++) spawner.BrightnessConfig.SaveConfiguration(track, TrackSceneLoader.BillboardPlacement(i), track.BillboardAdsBrightness * BillboardAdsSpawner.DefaultBrightness);
        }
        manager._spawner = spawner;

        var tracker = obj.AddComponent<BillboardAdsTracker>();
        tracker._spawner = spawner;
        tracker.LevelController = level;
        manager._activator = obj.AddComponent<ActivateBillboardAdsExampleClass>();

        if (uiRoot is not null) manager._billboardAdsBannerCaller = Panel(uiRoot, obj);
        return manager;
    }

    /// <summary>The kit's billboard with a unit container and the brand name and slogan on the poster's left half.</summary>
    private static Template BoardTemplate() => new("BillboardAd", root =>
    {
        var container = root.AddComponent<BillboardAdsUnitContainer>();
        var board = Resources.Load<Template>(PropModels.Billboard);
        if (board is null) return;
        var made = board.Instantiate(root.Transform);
        container.Renderer = made.Transform.Find(PropModels.PosterPart)?.GameObject.GetComponent<MeshRenderer>();
        var caption = Text(root.Transform, "Brand", new Vector3(-2.0f, 6.65f, -0.08f), 0.6f);
        var line = Text(root.Transform, "Line", new Vector3(-2.0f, 5.85f, -0.08f), 0.3f);
        container.BrandText = caption;
        container.LineText = line;
    });

    private static TextMesh3D Text(Transform parent, string name, Vector3 at, float size)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = at;
        var text = go.AddComponent<TextMesh3D>();
        text.CharacterSize = size;
        text.OutlineWidth = 0.1f;
        return text;
    }

    private static BillboardAdsBannerCaller Panel(UIRoot uiRoot, GameObject owner)
    {
        var panelObject = new GameObject("BillboardAdsPanel", uiRoot.Transform);
        var panel = panelObject.AddComponent<UIPanel>();
        panel.Depth = PanelDepth;
        var rect = UIBuilder.Add<UIWidget>(panelObject.Transform, "Rect", Vector2.Zero, (int)PanelSize.X, (int)PanelSize.Y);
        var frame = UiParts.Sprite(rect.Transform, "Frame", Look.UISpriteNames.Panel, (int)PanelSize.X + 24, (int)PanelSize.Y + 24, Look.UIStyle.PanelDark, Vector2.Zero, 1);
        frame.Type = UISpriteType.Sliced;
        var poster = UIBuilder.Sprite(rect.Transform, "Poster", HousePosters.All[0].Sprite, Vector2.Zero, (int)PanelSize.X - 16, (int)PanelSize.Y - 16, Color.White, 2);
        poster.Atlas = HousePosters.Atlas;
        // The poster's brand on its calm left half, as on the billboards.
        var ad = HousePosters.All[0];
        var w = (int)PanelSize.X;
        UiParts.Label(rect.Transform, "Brand", ad.Brand, Look.UIStyle.HeadingSize - 16, w / 2 - 20, 80, new Vector2(-w / 4 + 6, 30), 4);
        UiParts.Label(rect.Transform, "Line", ad.Line, Look.UIStyle.SmallSize - 6, w / 2 - 20, 50, new Vector2(-w / 4 + 6, -30), 4);
        var mark = UiParts.Label(rect.Transform, "AdMark", "Ad", Look.UIStyle.SmallSize, 80, 50, new Vector2(PanelSize.X / 2 - 50, PanelSize.Y / 2 - 34), 4);
        mark.Color = new Color(255, 255, 255, 220);
        rect.GameObject.AddComponent<UICollider>();

        var caller = owner.AddComponent<BillboardAdsBannerCaller>();
        caller._bannerRect = rect;
        // In the open middle of each screen, between its top and bottom bars, which stay as they are. The results'
        // card reaches higher than the others' bottom bars: there the panel sits in the gap under the title.
        foreach (var placement in (ReadOnlySpan<BannerPlacement>)[BannerPlacement.Debriefing, BannerPlacement.Fail, BannerPlacement.BossFailDebriefing])
        {
            var at = placement == BannerPlacement.Debriefing ? ResultsPanelPosition : new Vector2(0, 60);
            caller._placementsBannerSettings.Add(new PlacementBannerSettings(placement, PanelSize.Y, PanelSize.Y, at, 0, 0));
        }
        return caller;
    }
}
