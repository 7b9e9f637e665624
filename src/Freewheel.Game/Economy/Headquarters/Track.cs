using Freewheel.Engine;

namespace Freewheel.Economy.Headquarters;

/// <summary>The headquarters race track: every grade adds its props to those of the grades before it.</summary>
public sealed class Track : Component
{
    /// <summary>The props that a grade adds.</summary>
    public readonly record struct StageProps(int Stage, TrackProps? TrackProps);

    public List<StageProps> _stagesProps = new();

    /// <summary>Shows the props of every stage up to <paramref name="gradeStage"/>; animated, the props of that very stage play their effect.</summary>
    public void SetGradeStage(int gradeStage, bool isAnimated)
    {
        foreach (var stage in _stagesProps)
        {
            if (stage.TrackProps is null) continue;
            stage.TrackProps.GameObject.SetActive(gradeStage >= stage.Stage);
            if (isAnimated && gradeStage == stage.Stage) stage.TrackProps.PlayFX();
        }
    }
}
