namespace Freewheel.Economy;

/// <summary>Raised after a bought level is stored: the rider's speed and the finish plates follow them.</summary>
public interface IImprovementController
{
    event Action? UpdateImprovementFinishBonus;
    event Action? UpdateImprovementSpeed;
}
