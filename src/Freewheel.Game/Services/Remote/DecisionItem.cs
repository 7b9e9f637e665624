using Freewheel.Shell;

namespace Freewheel.Services;

/// <summary>One selectable variant of an A/B item: the remote value that picks it and its component.</summary>
public struct DecisionItem
{
    public string? key;
    public Decision? decision;

    public DecisionItem(string aKey, Decision aDecision)
    {
        key = aKey;
        decision = aDecision;
    }
}
