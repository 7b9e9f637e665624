using System.Numerics;
using Freewheel.Engine.Terrain;

namespace Freewheel.Race;

/// <summary>What a loaded track scene tells the rider: its terrain and its two start points.</summary>
public interface ISceneConfig
{
    TerrainData? Terrain { get; }

    Vector3 StartPosition { get; }

    Quaternion StartRotation { get; }

    /// <summary>The alternative start point of the debug switch.</summary>
    Vector3 StartPositionFast { get; }

    Quaternion StartRotationFast { get; }
}
