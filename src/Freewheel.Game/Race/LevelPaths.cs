using Freewheel.Engine;

namespace Freewheel.Race;

/// <summary>
/// The rival paths of a track scene with the values its rivals are dropped with; the scene's builder fills it from
/// the track file.
/// </summary>
public sealed class LevelPaths : Component, ILevelPathProvider
{
    public float spawnRatio = 0.5f;
    public float spawnRatioAndroid = 0.5f;
    public float finishDistance = 200f;
    public int skipFirstAmount = 5;
    public List<PlayerPathWithRotation> pathListWithRotation = [];

    public IReadOnlyList<PlayerPathWithRotation> PathList => pathListWithRotation;

    public float SpawnRatio => spawnRatio;

    public float SpawnRatioAndroid => spawnRatioAndroid;

    public float FinishDistance => finishDistance;

    public int SkipFirstAmount => skipFirstAmount;
}
