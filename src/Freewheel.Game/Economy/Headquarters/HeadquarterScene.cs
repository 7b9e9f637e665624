using Freewheel.Engine;
using Freewheel.Engine.Rendering;

namespace Freewheel.Economy.Headquarters;

/// <summary>
/// The root of the headquarters scene: it routes each object's grade to that object's stage component, and gives
/// the screen the anchors of its upgrade buttons and the camera to project them through.
/// </summary>
public sealed class HeadquarterScene : Component
{
    public Track? _track;
    public BicycleStatue? _bicycleStatute;
    public Ramp? _ramp01, _ramp02, _ramp03;
    public ImprovementKindTarget[] _improvementKindTargets = [];
    public Camera? _camera;

    /// <summary>The loaded headquarters scene, or null.</summary>
    public static HeadquarterScene? Instance => World.Current.Services.Find<RunState>()?.Instance;

    /// <summary>A copy of the anchors of the upgrade buttons.</summary>
    public List<ImprovementKindTarget> ImprovementKindTargets => [.. _improvementKindTargets];

    public Camera? Camera => _camera;

    protected override void Awake() => World.Current.Services.GetOrAdd(static () => new RunState()).Instance = this;

    protected override void OnDestroy()
    {
        var run = World.Current.Services.Find<RunState>();
        if (run?.Instance == this) run.Instance = null;
    }

    /// <summary>Shows <paramref name="stage"/> on the object of <paramref name="improvementKind"/>; a kind that names no object does nothing.</summary>
    public void SetImprovementKindStage(ImprovementKind improvementKind, int stage, bool isAnimated)
    {
        switch (improvementKind)
        {
            case ImprovementKind.Ramp1: SetRamp01Stage(stage, isAnimated); break;
            case ImprovementKind.Ramp2: SetRamp02Stage(stage, isAnimated); break;
            case ImprovementKind.Ramp3: SetRamp03Stage(stage, isAnimated); break;
            case ImprovementKind.RaceTrack: SetTrackStage(stage, isAnimated); break;
            case ImprovementKind.Statue: SetBicycleStatueStage(stage, isAnimated); break;
        }
    }

    public void SetTrackStage(int stage, bool isAnimated) => _track?.SetGradeStage(stage, isAnimated);

    public void SetRamp01Stage(int stage, bool isAnimated) => _ramp01?.SetGradeStage(stage, isAnimated);

    public void SetRamp02Stage(int stage, bool isAnimated) => _ramp02?.SetGradeStage(stage, isAnimated);

    public void SetRamp03Stage(int stage, bool isAnimated) => _ramp03?.SetGradeStage(stage, isAnimated);

    public void SetBicycleStatueStage(int stage, bool isAnimated) => _bicycleStatute?.SetGradeStage(stage, isAnimated);

    private sealed class RunState
    {
        public HeadquarterScene? Instance;
    }
}
