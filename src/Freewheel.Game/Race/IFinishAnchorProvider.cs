using System.Numerics;
using Freewheel.Shell;

namespace Freewheel.Race;

/// <summary>What the finish group spawner needs of the loaded track: its terrain type and where its finish is.</summary>
public interface IFinishAnchorProvider
{
    SceneTerrainType CurrentTrackTerrainType { get; }

    /// <summary>The finish anchor of the loaded track (forward is the riding direction); false when it has none.</summary>
    bool TryGetFinishAnchor(out Vector3 position, out Quaternion rotation);
}
