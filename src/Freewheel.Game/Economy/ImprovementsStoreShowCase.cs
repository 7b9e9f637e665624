namespace Freewheel.Economy;

/// <summary>The three current offers, made once and refreshed in place.</summary>
public sealed class ImprovementsStoreShowCase
{
    public ImprovementSpeed ImprovementSpeed { get; } = new();
    public ImprovementFinishBonus ImprovementFinishBonus { get; } = new();
    public ImprovementHandling ImprovementHandling { get; } = new();
}
