namespace Freewheel.Race;

/// <summary>The rival paths of a track and the settings the rivals are dropped with.</summary>
public interface ILevelPathProvider
{
    IReadOnlyList<PlayerPathWithRotation> PathList { get; }

    float SpawnRatio { get; }

    float SpawnRatioAndroid { get; }

    /// <summary>Rivals are not dropped nearer to the finish line than this, in metres.</summary>
    float FinishDistance { get; }

    /// <summary>Recorded points skipped at the start of every path.</summary>
    int SkipFirstAmount { get; }
}
