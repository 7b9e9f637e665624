namespace Freewheel.Shell;

/// <summary>The authored description of one loadable scene: a track, the headquarters or the garage.</summary>
public sealed class SceneTrack
{
    public SceneTrack(string sceneName, SceneTerrainType terrainType, SceneSpriteType spriteType, float billboardAdsBrightness = 1f)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(sceneName);
        SceneName = sceneName;
        TerrainType = terrainType;
        SpriteType = spriteType;
        BillboardAdsBrightness = billboardAdsBrightness;
    }

    /// <summary>The scene's name, as the scene manager loads it.</summary>
    public string SceneName { get; }

    public SceneTerrainType TerrainType { get; }

    /// <summary>The picture of the scene's slot on the level roadmap.</summary>
    public SceneSpriteType SpriteType { get; }

    /// <summary>Brightness of the billboard posters on this track.</summary>
    public float BillboardAdsBrightness { get; }

    public override string ToString() => $"{SceneName} ({TerrainType}, {SpriteType})";
}
