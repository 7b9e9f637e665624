namespace Freewheel.Race;

/// <summary>The finish-bonus value of the selected bicycle: the fraction added to every plate's coins.</summary>
public interface IFinishBonusSource
{
    float FinishBonusRate { get; }
}
