namespace Freewheel.Services;

/// <summary>One entry of the remote configuration list: its key, how it is read, its default and its decisions.</summary>
public struct ConfigItem
{
    public Kind kind;
    public string? name;
    public string? defaultValue;
    public bool isOpened;
    public DecisionItem[]? decisions;

    public ConfigItem(Kind aKind, AbTestId aId, string? aDefaultValue, params DecisionItem[] aDecisions)
    {
        kind = aKind;
        name = aId.ToString();
        defaultValue = aDefaultValue;
        isOpened = false;
        decisions = aDecisions;
    }
}
