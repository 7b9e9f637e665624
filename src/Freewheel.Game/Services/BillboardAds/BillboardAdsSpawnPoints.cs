using Freewheel.Engine;

namespace Freewheel.Services;

/// <summary>
/// The billboard places of the loaded track scene, in order. Each track carries its own (rather than one set per
/// terrain theme, which would give every track of a theme the same billboards); while awake they are the points the
/// spawner uses.
/// </summary>
public sealed class BillboardAdsSpawnPoints : Component
{
    public List<BillboardAdsSpawnPoint> Points = [];
    public GameObject? Container;

    /// <summary>The points of the track scene that is loaded, or null.</summary>
    public static BillboardAdsSpawnPoints? Current => World.Current.Services.Find<RunState>()?.Current;

    protected override void OnEnable() => World.Current.Services.GetOrAdd(static () => new RunState()).Current = this;

    protected override void OnDisable()
    {
        var run = World.Current.Services.Find<RunState>();
        if (run?.Current == this) run.Current = null;
    }

    private sealed class RunState
    {
        public BillboardAdsSpawnPoints? Current;
    }
}
