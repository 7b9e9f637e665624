using System.Numerics;
using Freewheel.Engine.Terrain;

namespace Freewheel.Race;

/// <summary>What a loaded track scene tells the game: its terrain, its two start points and its checkpoint chain.</summary>
public interface ISceneConfig
{
    TerrainData? Terrain { get; }

    Vector3 StartPosition { get; }

    Quaternion StartRotation { get; }

    /// <summary>The alternative start point of the debug switch.</summary>
    Vector3 StartPositionFast { get; }

    Quaternion StartRotationFast { get; }

    /// <summary>The track's checkpoint chain, or null when the track has none.</summary>
    ITunnelPoints? TunnelPoints => null;

    /// <summary>Forgets the track scene's references before it unloads.</summary>
    void ResetState() { }
}
