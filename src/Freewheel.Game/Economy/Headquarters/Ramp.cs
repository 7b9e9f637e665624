using Freewheel.Engine;
using Freewheel.Engine.Rendering;

namespace Freewheel.Economy.Headquarters;

/// <summary>A headquarters ramp: each grade with a row of its own dresses the ramp in that grade's material.</summary>
public sealed class Ramp : Component
{
    /// <summary>The material of one grade.</summary>
    public readonly record struct StageMaterial(int Stage, Material? Material);

    /// <summary>The model of one grade, shown alone while the ramp is at that grade.</summary>
    public readonly record struct StageObject(int Stage, GameObject? Object);

    public List<StageMaterial> _stagesMaterials = new();
    public List<StageObject> _stagesObjects = new();
    public MeshRenderer? _meshRenderer;
    public GameObject? _containerFX;

    /// <summary>
    /// The grade's material, when it has a row (the material stays otherwise), and the grade's model, when it has
    /// one (the others hidden); animated, the upgrade effect plays.
    /// </summary>
    /// <exception cref="InvalidOperationException">Two rows name the same grade.</exception>
    public void SetGradeStage(int gradeStage, bool isAnimated)
    {
        bool found = false;
        Material? material = null;
        foreach (var row in _stagesMaterials)
        {
            if (row.Stage != gradeStage) continue;
            if (found) throw new InvalidOperationException($"The ramp `{GameObject.Name}` has two materials for grade {gradeStage}.");
            found = true;
            material = row.Material;
        }
        if (found && _meshRenderer is not null) _meshRenderer.Material = material;
        bool hasModel = false;
        foreach (var row in _stagesObjects) hasModel |= row.Stage == gradeStage;
        if (hasModel)
            foreach (var row in _stagesObjects) row.Object?.SetActive(row.Stage == gradeStage);
        if (isAnimated) Animate();
    }

    /// <summary>Restarts the upgrade effect.</summary>
    public void Animate() => HeadquarterEffects.Restart(_containerFX);
}
