using System.Numerics;
using Freewheel.Content.Tracks;
using Freewheel.Engine;
using Freewheel.Engine.Terrain;
using Freewheel.Race;
using Freewheel.Shell;

namespace Freewheel.Content;

/// <summary>
/// The race world's view of the loaded track: the main scene's <see cref="SceneConfig"/> (filled by each track scene
/// while it loads) for the terrain, start points and checkpoints, and the track scene itself for its finish anchor.
/// </summary>
public sealed class TrackSceneConfig : Component, ISceneConfig, IFinishAnchorProvider
{
    /// <summary>The main scene's registry of the loaded track.</summary>
    public SceneConfig? Registry;

    /// <summary>The level flow, which knows the loaded track's terrain type.</summary>
    public ILevelController? LevelController;

    public TerrainData? Terrain => Registry?.Terrain?.Data;

    public Vector3 StartPosition => Registry?.StartPosition?.Position ?? Vector3.Zero;

    public Quaternion StartRotation => Registry?.StartPosition?.Rotation ?? Quaternion.Identity;

    public Vector3 StartPositionFast => Registry?.StartPositionFast?.Position ?? StartPosition;

    public Quaternion StartRotationFast => Registry?.StartPositionFast?.Rotation ?? StartRotation;

    public ITunnelPoints? TunnelPoints => Registry?.TunnelPoints;

    public SceneTerrainType CurrentTrackTerrainType => LevelController?.CurrentTrackTerrainType ?? SceneTerrainType.FirTree;

    /// <summary>The track scene loaded now, or null between tracks.</summary>
    public static TrackScene? LoadedTrack => GameObject.FindObjectOfType<TrackScene>();

    public bool TryGetFinishAnchor(out Vector3 position, out Quaternion rotation)
    {
        if (LoadedTrack?.FinishAnchor is { } anchor)
        {
            position = anchor.Position;
            rotation = anchor.Rotation;
            return true;
        }
        position = default;
        rotation = Quaternion.Identity;
        return false;
    }

    public void ResetState() => Registry?.ResetState();
}
