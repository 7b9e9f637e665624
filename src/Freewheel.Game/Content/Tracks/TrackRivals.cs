using Freewheel.Race;

namespace Freewheel.Content.Tracks;

/// <summary>The track's rival paths and the values its <see cref="LevelPaths"/> carries.</summary>
public sealed record TrackRivals(
    float SpawnRatio,
    float SpawnRatioAndroid,
    float FinishDistance,
    int SkipFirstAmount,
    IReadOnlyList<PlayerPathWithRotation> Paths)
{
    /// <summary>Copies the values and paths into a track scene's <see cref="LevelPaths"/>.</summary>
    public void ApplyTo(LevelPaths levelPaths)
    {
        ArgumentNullException.ThrowIfNull(levelPaths);
        levelPaths.spawnRatio = SpawnRatio;
        levelPaths.spawnRatioAndroid = SpawnRatioAndroid;
        levelPaths.finishDistance = FinishDistance;
        levelPaths.skipFirstAmount = SkipFirstAmount;
        levelPaths.pathListWithRotation = [.. Paths];
    }
}
