/*
 * Follows a billboard from the pool to a place on the track and on to the view report, and checks
 * the on-screen panel beside it. Spawner and Points build the two sides, a pool of boards and a
 * group of places, and Spawn matches them by type. One local service is shared by the spawner,
 * manager, panel caller and tracker; posters, the panel and view reports need its Initialize call,
 * while placing boards does not. The remote service is ready from the constructor on, so values a
 * test sets take effect without further setup.
 */
using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Rendering.Meshes;
using Freewheel.Platform;
using Freewheel.Platform.BillboardAds;
using Freewheel.Race;
using Freewheel.Screens.Race;
using Freewheel.Services;
using Freewheel.Shell;
using Color = Raylib_cs.Color;

namespace Freewheel.Tests.Services;

/// <summary>The billboards' pool and placing, the remote switches, the on-screen panel and the view reports.</summary>
public sealed class BillboardAdsTests : IDisposable
{
    private readonly RecordingAdapter _analytics = new();
    private readonly ServicesFixture _f;
    private readonly LocalBillboardAdService _service = new();
    private readonly SceneTrack _track = new("Track01", SceneTerrainType.FirTree, SceneSpriteType.FirTree);

    public BillboardAdsTests()
    {
        _f = new ServicesFixture();
        // Set before StatsWrapper is added, so that its events land in this test's recorder.
        StatsWrapper.AdapterFactory = () => [_analytics];
        PlatformServices.BillboardAds = _service;
        _f.Add<StatsWrapper>("Stats");
        _f.AddRemoteConfig();
        _f.Remote.IsReady = true;
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The container has to point at its renderer, because the surface given to a board is read
    /// back through it.
    /// </summary>
    private static Template Board() => new("Board", root =>
    {
        var c = root.AddComponent<BillboardAdsUnitContainer>();
        c.Renderer = root.AddComponent<MeshRenderer>().Set(MeshShapes.Box(Vector3.One, Color.White), new Material("own"));
    });

    /// <summary>
    /// Builds a spawner with one pool entry per pair, the capacity being the number of boards of
    /// that type.
    /// </summary>
    private BillboardAdsSpawner Spawner(params (BillboardAdsType Type, int Capacity)[] pool)
    {
        var obj = new GameObject("Spawner");
        // The pool is built when the object becomes active, so the service, entries and surface
        // must be set while it is inactive.
        obj.SetActive(false);
        var spawner = obj.AddComponent<BillboardAdsSpawner>();
        spawner.Service = _service;
        foreach (var (type, capacity) in pool) spawner.PoolEntries.Add(new BillboardAdsPoolEntry(Board(), type, capacity));
        // Only one surface goes in, yet three placed boards must end up with three different
        // materials, so this one cannot simply be shared among them.
        spawner.MaterialsPool.UnitMaterials.Add(new Material("surface"));
        obj.SetActive(true);
        return spawner;
    }

    /// <summary>
    /// Names and placements count from 1 and X is ten times the zero-based index, so Billboard3
    /// stands at X = 20 and a board's position tells which point it took.
    /// </summary>
    private static BillboardAdsSpawnPoints Points(params (BillboardAdsType Type, bool Additional)[] points)
    {
        var group = new GameObject("Billboards").AddComponent<BillboardAdsSpawnPoints>();
        for (var i = 0; i < points.Length; i++)
        {
            var p = new GameObject("Billboard" + (i + 1), group.Transform).AddComponent<BillboardAdsSpawnPoint>();
            p.Type = points[i].Type;
            p.IsAdditional = points[i].Additional;
            p.Placement = "Billboard" + (i + 1);
            p.Transform.Position = new Vector3(10f * i, 0f, 50f);
            group.Points.Add(p);
        }
        return group;
    }

    [Fact]
    public void Points_take_pooled_boards_of_their_kind_in_turn_and_extra_points_stay_empty()
    {
        var spawner = Spawner((BillboardAdsType.Billboard, 2), (BillboardAdsType.Airship, 3));
        // Numbering starts again at 1 for each type, and the pool keeps the order of the entries.
        Assert.Equal(["Billboard_1", "Billboard_2", "Airship_1", "Airship_2", "Airship_3"], spawner.Pool.Select(p => p.UnitContainer.GameObject.Name));
        Assert.All(spawner.Pool, p => Assert.Equal(spawner.DisabledPosition, p.UnitContainer.Transform.Position));

        // Four airship points meet three pooled airships, and no poster board is pooled at all, so
        // the last two points stay empty.
        var airships = Enumerable.Repeat((BillboardAdsType.Airship, false), 4).Append((BillboardAdsType.PosterPortrait, false)).ToArray();
        spawner.Spawn(_track, Points(airships));

        Assert.Equal(3, spawner.BaseUnitToUnitContainer.Count);
        Assert.Equal(["Billboard1", "Billboard2", "Billboard3"], spawner.BaseUnitToUnitContainer.Values.Select(c => c.Placement).Order());
        var placed = spawner.BaseUnitToUnitContainer.Values.Select(c => c.Transform.Position.X).Order();
        Assert.Equal([0f, 10f, 20f], placed);
        // Each board has a surface of its own with the default brightness; once started, the service fills each with a poster.
        _service.Initialize("", new BillboardAdUserData("", "", "", true, false));
        var surfaces = spawner.BaseUnitToUnitContainer.Values.Select(c => c.Renderer!.Material!).ToList();
        Assert.Equal(3, surfaces.Distinct().Count());
        Assert.All(surfaces, m => Assert.Equal(BillboardAdsSpawner.DefaultBrightness, m.GetFloat(BillboardAdsSpawner.BrightnessProperty)));
        Assert.Equal(3, spawner.BaseUnitToUnitContainer.Keys.Select(u => u.PosterIndex).Distinct().Count());
    }

    [Theory]
    [InlineData("Additional", 2)]
    [InlineData("Regular", 1)]
    public void Additional_points_are_used_only_when_the_remote_key_says_so(string key, int placed)
    {
        // A debug key is used even though the remote service is ready, because keys prefer the
        // override. The pool of four has room for both points, so the count depends on the key
        // alone.
        RemoteConfig.SetDebugKey(AbTestId.Billboards, key);
        var spawner = Spawner((BillboardAdsType.Billboard, 4));
        spawner.Spawn(_track, Points((BillboardAdsType.Billboard, false), (BillboardAdsType.Billboard, true)));
        Assert.Equal(placed, spawner.BaseUnitToUnitContainer.Count);
    }

    [Fact]
    public void A_track_brightness_record_wins_over_the_default()
    {
        var spawner = Spawner((BillboardAdsType.Billboard, 2));
        spawner.BrightnessConfig.SaveConfiguration(_track, "Billboard2", 1.2f);
        // Saved without a track, the 9 does not reach the board: Billboard1 ends at 2, while the
        // record for this track gives Billboard2 its 1.2.
        spawner.BrightnessConfig.SaveConfiguration(null, "Billboard1", 9f);
        spawner.Spawn(_track, Points((BillboardAdsType.Billboard, false), (BillboardAdsType.Billboard, false)));
        var byPlace = spawner.BaseUnitToUnitContainer.Values.ToDictionary(c => c.Placement, c => c.Brightness);
        Assert.Equal(2f, byPlace["Billboard1"]);
        Assert.Equal(1.2f, byPlace["Billboard2"]);
    }

    [Fact]
    public void Remote_disabled_clears_the_track_at_once_and_a_later_value_lets_the_next_start_place_them_again()
    {
        var manager = new GameObject("Manager").AddComponent<BillboardAdsManager>();
        manager.Service = _service;
        manager._spawner = Spawner((BillboardAdsType.Billboard, 2));
        var points = Points((BillboardAdsType.Billboard, false));
        manager._spawner.Spawn(_track, points);
        Assert.Single(manager._spawner.BaseUnitToUnitContainer);

        _f.Remote.Values["BillboardAds"] = "Disabled";
        // The announcement alone must park the boards, as no Spawn call comes before the next
        // assert.
        _f.Remote.RaiseUpdated();
        Assert.All(manager._spawner.Pool, p => Assert.Equal(new Vector3(0, -1000, 0), p.UnitContainer.Transform.Position));
        // While the remote value is Disabled, a new start on the same points places nothing.
        manager._spawner.Spawn(_track, points);
        Assert.Empty(manager._spawner.BaseUnitToUnitContainer);

        _f.Remote.Values["BillboardAds"] = "Enabled";
        _f.Remote.RaiseUpdated();
        // The same points and pool are used again, so parking the boards must have left them free
        // to be placed.
        manager._spawner.Spawn(_track, points);
        Assert.Single(manager._spawner.BaseUnitToUnitContainer);
    }

    [Fact]
    public void The_panel_shows_only_once_the_service_activated_it_and_the_remote_banner_is_enabled()
    {
        var rect = new GameObject("Panel").AddComponent<Engine.UI.UIWidget>();
        var obj = new GameObject("Caller");
        // Inactive until the service, the rectangle and the placement settings are all assigned.
        obj.SetActive(false);
        var caller = obj.AddComponent<BillboardAdsBannerCaller>();
        caller.Service = _service;
        caller._bannerRect = rect;
        // The last two numbers are the top position without and with the banner: 10 is returned
        // while it cannot show, 230 once it can.
        caller._placementsBannerSettings.Add(new PlacementBannerSettings(BannerPlacement.Fail, 0, 0, new Vector2(0, -380), 10, 230));
        obj.SetActive(true);

        // Before the service has started, the menu unit is not active: the panel stays parked.
        _f.Remote.Values["Banner"] = "Enabled";
        Assert.False(caller.TryShowBanner(BannerPlacement.Fail, out var active, out var top));
        Assert.Equal((false, 10), (active, top));
        // Asking for the banner is not enough; until the service has started, it stays far off
        // screen.
        caller.SetBannerActive(true);
        Assert.Equal(new Vector2(-10000, -10000), caller.BannerPosition);

        _service.Initialize("", new BillboardAdUserData("", "", "", true, false));
        Assert.True(caller.TryShowBanner(BannerPlacement.Fail, out active, out top));
        Assert.Equal(230, top);
        caller.SetBannerActive(true);
        Assert.Equal(new Vector2(0, -380), caller.BannerPosition);
        // A placement without settings of its own gets inactive ones with top 0, so callers need
        // no null check.
        Assert.Equal((false, 0), (caller.GetBannerSettingsByPlacement(BannerPlacement.Debriefing).IsActive, caller.GetBannerSettingsByPlacement(BannerPlacement.Debriefing).TopPosition));

        // No update is announced here; the remote value is read again at each TryShowBanner call.
        _f.Remote.Values["Banner"] = "Disabled";
        Assert.False(caller.TryShowBanner(BannerPlacement.Fail, out _, out top));
        Assert.Equal(10, top);
    }

    [Fact]
    public void A_placed_board_seen_for_a_second_is_reported_once_with_its_terrain_and_placement()
    {
        var level = new GameObject("Level").AddComponent<LevelController>();
        var spawner = Spawner((BillboardAdsType.Billboard, 2));
        var tracker = new GameObject("Tracker").AddComponent<BillboardAdsTracker>();
        tracker.Service = _service;
        tracker._spawner = spawner;
        tracker.LevelController = level;
        // Here the service starts before the boards are placed, the reverse of the pool test, so
        // both orders have to work.
        _service.Initialize("", new BillboardAdUserData("", "", "", true, false));
        spawner.Spawn(_track, Points((BillboardAdsType.Billboard, false)));

        var camera = new GameObject("Camera").AddComponent<Camera>();
        // The board stands at (0, 0, 50), which puts the camera 30 units in front of it.
        camera.Transform.Position = new Vector3(0, 0, 20);
        _service.MainCamera = camera;
        // Ninety measurements of a sixtieth are 1.5 seconds: past the one second needed, with half
        // a second over in which a repeated report would show up.
        for (var i = 0; i < 90; i++) _service.Measure(1f / 60f);

        // The terrain comes from the track passed to Spawn, the placement from the point the board
        // took.
        Assert.Equal(["BillboardAdsViewed[terrainType=FirTree,placement=Billboard1]"], _analytics.Sent);
    }
}
