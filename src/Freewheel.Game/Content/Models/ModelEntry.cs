namespace Freewheel.Content.Models;

/// <summary>
/// One resource of the model kit: the name the game loads it by, the asset (a template, or a material), the family
/// it belongs to, the most triangles an instance may draw, and the named parts an instance must carry.
/// </summary>
public sealed record ModelEntry(string Name, object Asset, string Family, int TriangleBudget, IReadOnlyList<string> RequiredParts)
{
    public ModelEntry(string name, object asset, string family, int triangleBudget) : this(name, asset, family, triangleBudget, []) { }
}
