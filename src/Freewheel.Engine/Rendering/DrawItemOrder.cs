namespace Freewheel.Engine.Rendering;

/// <summary>
/// Opaque draws first, grouped by shader (plain, then instanced), material and mesh so state changes are few; then
/// see-through draws from the furthest to the nearest.
/// </summary>
internal static class DrawItemOrder
{
    /// <summary>Cached, so sorting a frame's draws allocates nothing.</summary>
    public static readonly Comparison<DrawItem> Comparison = Compare;

    public static int Compare(DrawItem a, DrawItem b)
    {
        var ta = a.Transparent;
        if (ta != b.Transparent) return ta ? 1 : -1;
        if (ta) return b.Distance.CompareTo(a.Distance);
        var ia = a.Instances != null;
        if (ia != (b.Instances != null)) return ia ? 1 : -1;
        var c = a.Material.Id.CompareTo(b.Material.Id);
        if (c != 0) return c;
        c = a.Mesh.Id.CompareTo(b.Mesh.Id);
        return c != 0 ? c : a.SubMesh.CompareTo(b.SubMesh);
    }
}
