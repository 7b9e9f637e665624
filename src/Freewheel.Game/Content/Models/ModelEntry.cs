namespace Freewheel.Content.Models;

/// <summary>
/// One resource of the model kit: the name the game loads it by, the asset (a template, or a material), the family
/// it belongs to, the most triangles an instance may draw, and the named parts (child paths as <c>Transform.Find</c>
/// takes them) an instance must carry. A family that registers its own assets gives its entries without one; the kit
/// fills it in from the registry.
/// </summary>
public sealed record ModelEntry(string Name, object? Asset, string Family, int TriangleBudget, IReadOnlyList<string> RequiredParts)
{
    public ModelEntry(string name, object asset, string family, int triangleBudget) : this(name, asset, family, triangleBudget, []) { }

    /// <summary>An entry whose asset its family registers itself.</summary>
    public ModelEntry(string name, string family, int triangleBudget, params string[] requiredParts)
        : this(name, null, family, triangleBudget, requiredParts) { }
}
