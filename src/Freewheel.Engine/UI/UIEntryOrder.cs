namespace Freewheel.Engine.UI;

/// <summary>Drawing order: panel depth, panel, widget depth, then place in the hierarchy.</summary>
internal sealed class UIEntryOrder : IComparer<UIEntry>
{
    public static readonly UIEntryOrder Instance = new();

    public int Compare(UIEntry a, UIEntry b)
    {
        var c = a.PanelDepth.CompareTo(b.PanelDepth);
        if (c != 0) return c;
        c = a.PanelOrder.CompareTo(b.PanelOrder);
        if (c != 0) return c;
        c = a.Depth.CompareTo(b.Depth);
        return c != 0 ? c : a.Order.CompareTo(b.Order);
    }
}
