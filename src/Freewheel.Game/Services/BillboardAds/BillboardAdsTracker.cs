using Freewheel.Engine;
using Freewheel.Kestrel;
using Freewheel.Platform.BillboardAds;
using Freewheel.Race;

namespace Freewheel.Services;

/// <summary>Reports each placed billboard the service counts as viewed, with the track's terrain and the placement.</summary>
public sealed class BillboardAdsTracker : Component
{
    public BillboardAdsSpawner? _spawner;
    public ILevelController? LevelController;

    /// <summary>The billboard service; the platform's when not set.</summary>
    public IBillboardAdService? Service;

    private readonly Action<BillboardAdUnit> _viewed;

    public BillboardAdsTracker() => _viewed = UnitViewed;

    private IBillboardAdService Ads => Service ??= Platform.PlatformServices.BillboardAds;

    protected override void Awake() => LevelController ??= Race.LevelController.Instance;

    protected override void OnEnable() => Ads.UnitViewed += _viewed;

    protected override void OnDisable() => Ads.UnitViewed -= _viewed;

    private void UnitViewed(BillboardAdUnit unit)
    {
        // The on-screen panel and billboards off the track are not the spawner's: nothing to report.
        if (_spawner is null || !_spawner.BaseUnitToUnitContainer.TryGetValue(unit, out var billboard)) return;
        A.Log("BillboardAdsTracker -> UnitViewed -> " + billboard.Placement);
        var level = LevelController ?? Race.LevelController.Instance;
        StatsWrapper.Track(TrackID.BillboardAdsViewed,
        [
            ("terrainType", (level?.CurrentTrackTerrainType ?? default).ToString()),
            ("placement", billboard.Placement),
        ]);
    }
}
