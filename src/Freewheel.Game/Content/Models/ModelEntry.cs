namespace Freewheel.Content.Models;

/// <summary>
/// One template of the model kit as its registrar promises it: the resource name, its family, the most triangles an
/// instance may draw, and the child paths (as <c>Transform.Find</c> takes them) that the game's code looks up.
/// </summary>
public sealed record ModelEntry(string Name, string Family, int TriangleBudget, params string[] RequiredParts);
