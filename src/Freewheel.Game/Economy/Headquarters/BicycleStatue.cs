using Freewheel.Engine;

namespace Freewheel.Economy.Headquarters;

/// <summary>The headquarters statue: it shows the one bicycle of its grade, and none for a grade without one.</summary>
public sealed class BicycleStatue : Component
{
    /// <summary>The bicycle that stands on the statue at one grade.</summary>
    public readonly record struct StageBicycle(int Stage, GameObject? Bicycle);

    public List<StageBicycle> _stagesBicycles = new();
    public GameObject? _containerFX;

    /// <summary>Shows only the bicycle of <paramref name="gradeStage"/>; animated, the upgrade effect plays.</summary>
    public void SetGradeStage(int gradeStage, bool isAnimated)
    {
        foreach (var row in _stagesBicycles) row.Bicycle?.SetActive(row.Stage == gradeStage);
        if (isAnimated) Animate();
    }

    /// <summary>Restarts the upgrade effect.</summary>
    public void Animate() => HeadquarterEffects.Restart(_containerFX);
}
