namespace Freewheel.Engine.Rendering;

/// <summary>
/// Opaque draws first, from the nearest to the furthest: under a software rasteriser a pixel hidden by something
/// already drawn fails the depth test before it is shaded, which saves more than grouping by material would (a
/// material change is a few uniforms). Equal distances group by material and mesh. Then see-through draws from the
/// furthest to the nearest.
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
        var c = a.Distance.CompareTo(b.Distance);
        if (c != 0) return c;
        c = a.Material.Id.CompareTo(b.Material.Id);
        if (c != 0) return c;
        c = a.Mesh.Id.CompareTo(b.Mesh.Id);
        return c != 0 ? c : a.SubMesh.CompareTo(b.SubMesh);
    }
}
