namespace Freewheel.Engine.UI;

/// <summary>
/// Drawing order of one entry, packed so sorting moves 24 bytes, not whole entries: panel depth, panel, widget
/// depth, then place in the hierarchy.
/// </summary>
internal readonly struct UIEntryOrder(int panelDepth, int panelOrder, int depth, int order, int index)
{
    /// <summary>Cached, so sorting allocates nothing.</summary>
    public static readonly Comparison<UIEntryOrder> Comparison = Compare;

    // A signed high half and an unsigned low half keep the order of the pair in one long.
    private readonly long _major = ((long)panelDepth << 32) | (uint)panelOrder;
    private readonly long _minor = ((long)depth << 32) | (uint)order;

    /// <summary>Index of the entry in the walk's list.</summary>
    public int Index { get; } = index;

    private static int Compare(UIEntryOrder a, UIEntryOrder b)
    {
        var c = a._major.CompareTo(b._major);
        return c != 0 ? c : a._minor.CompareTo(b._minor);
    }
}
