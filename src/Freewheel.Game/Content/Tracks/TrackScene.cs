using Freewheel.Engine;
using Freewheel.Engine.Physics;
using Freewheel.Engine.Rendering;
using Freewheel.Race;
using Color = Raylib_cs.Color;

namespace Freewheel.Content.Tracks;

/// <summary>
/// The root of a loaded track scene: what it was built from and the objects built, handed over by
/// <see cref="TrackSceneLoader"/>. When the scene wakes it puts the track's sky, fog and ambient light into
/// <see cref="RenderSettings"/>; the sun is the scene's <see cref="DirectionalLight"/>.
/// </summary>
public sealed class TrackScene : Component
{
    public TrackData Data { get; internal set; } = null!;

    public TerrainCollider Terrain { get; internal set; } = null!;

    public TerrainRenderer TerrainRenderer { get; internal set; } = null!;

    /// <summary>The road's surface, drawn a little above the carved ground.</summary>
    public ChunkedMeshRenderer Road { get; internal set; } = null!;

    public DirectionalLight Light { get; internal set; } = null!;

    public LevelPaths LevelPaths { get; internal set; } = null!;

    public Transform StartPosition { get; internal set; } = null!;

    public Transform StartPositionFast { get; internal set; } = null!;

    public TunnelPoints TunnelPoints { get; internal set; } = null!;

    /// <summary>The empty object where the finish group of the track's terrain type is placed.</summary>
    public Transform FinishAnchor { get; internal set; } = null!;

    /// <summary>The solid props, in file order.</summary>
    public IReadOnlyList<GameObject> Props { get; internal set; } = [];

    /// <summary>The trigger volumes, in file order.</summary>
    public IReadOnlyList<GameObject> Triggers { get; internal set; } = [];

    /// <summary>The billboard slots, in file order (their sizes in <see cref="TrackData.Billboards"/>).</summary>
    public IReadOnlyList<Transform> Billboards { get; internal set; } = [];

    /// <summary>The scene-effect placements, one per <see cref="TrackData.Effects"/> entry.</summary>
    public IReadOnlyList<Transform> Effects { get; internal set; } = [];

    /// <summary>The named places of the game's own objects, one per <see cref="TrackData.Anchors"/> entry.</summary>
    public IReadOnlyList<Transform> Anchors { get; internal set; } = [];

    protected override void Awake()
    {
        var l = Data.Lighting;
        var settings = RenderSettings.Current;
        settings.SkyTop = C(l.SkyTop);
        settings.SkyHorizon = C(l.SkyHorizon);
        settings.SkyExposure = l.Exposure;
        settings.FogEnabled = true;
        settings.FogColor = C(l.FogColor);
        settings.FogStart = l.FogNear;
        settings.FogEnd = l.FogFar;
        settings.Ambient = C(l.Ambient);
        settings.LightDirection = l.LightDirection;
        settings.LightColor = C(l.LightColor);
        settings.LightIntensity = l.LightIntensity;
    }

    private static Color C(TrackColor c) => TrackPropModels.C(c);
}
