using Freewheel.Shell;

namespace Freewheel.Race;

/// <summary>The finish group template of a terrain type.</summary>
public sealed record FinishGroupResourceNameTerrainTypeLink(string ResourceName, SceneTerrainType TerrainType);
