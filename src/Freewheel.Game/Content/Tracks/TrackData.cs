using Freewheel.Shell;

namespace Freewheel.Content.Tracks;

/// <summary>
/// Everything a track scene is built from, as read from its file: the ground, light and sky, the road, the tagged
/// props and trigger volumes, the start points, the checkpoint chain, the finish anchor, billboard slots, scene
/// effects, anchors for the game's own objects, and the rival paths.
/// </summary>
public sealed class TrackData
{
    public required string SceneName { get; init; }

    public required SceneTerrainType TerrainType { get; init; }

    public required SceneSpriteType SpriteType { get; init; }

    public float BillboardAdsBrightness { get; init; } = 1f;

    public required TrackTerrain Terrain { get; init; }

    public required TrackLighting Lighting { get; init; }

    public required TrackRoad Road { get; init; }

    /// <summary>Solid props, tagged <see cref="TrackTags.Terrain"/>, <see cref="TrackTags.Ramp"/>, <see cref="TrackTags.Tree"/> or <see cref="TrackTags.Danger"/>.</summary>
    public required IReadOnlyList<TrackVolume> Props { get; init; }

    /// <summary>Trigger volumes, tagged with one of <see cref="TrackTags.Triggers"/>.</summary>
    public required IReadOnlyList<TrackVolume> Triggers { get; init; }

    /// <summary>Where the rider starts.</summary>
    public required TrackPose StartPosition { get; init; }

    /// <summary>The second start point, further down the road.</summary>
    public required TrackPose StartPositionFast { get; init; }

    /// <summary>The checkpoint chain, in course order.</summary>
    public required IReadOnlyList<TrackCheckpoint> Checkpoints { get; init; }

    /// <summary>Where the finish group of the track's terrain type is placed: the middle of the finish line.</summary>
    public required TrackPose FinishAnchor { get; init; }

    public required IReadOnlyList<TrackBillboard> Billboards { get; init; }

    public required IReadOnlyList<TrackEffect> Effects { get; init; }

    public required IReadOnlyList<TrackAnchor> Anchors { get; init; }

    public required TrackRivals Rivals { get; init; }

    /// <summary>The <see cref="SceneTrack"/> record of this scene.</summary>
    public SceneTrack ToSceneTrack() => new(SceneName, TerrainType, SpriteType, BillboardAdsBrightness);
}
