namespace Freewheel.Economy;

/// <summary>The offers after a refresh.</summary>
public sealed class ShowcaseImprovementArgs(ImprovementsStoreShowCase showCase) : EventArgs
{
    public ImprovementsStoreShowCase ShowCase { get; } = showCase;
}
