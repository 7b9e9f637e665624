namespace Freewheel.Engine.UI;

/// <summary>Drawing order: panel depth, panel, widget depth, then place in the hierarchy.</summary>
internal static class UIEntryOrder
{
    /// <summary>Cached, so sorting allocates nothing.</summary>
    public static readonly Comparison<UIEntry> Comparison = Compare;

    private static int Compare(UIEntry a, UIEntry b)
    {
        var c = a.PanelDepth.CompareTo(b.PanelDepth);
        if (c != 0) return c;
        c = a.PanelOrder.CompareTo(b.PanelOrder);
        if (c != 0) return c;
        c = a.Depth.CompareTo(b.Depth);
        return c != 0 ? c : a.Order.CompareTo(b.Order);
    }
}
