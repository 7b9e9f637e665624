namespace Freewheel.Race;

/// <summary>The template of a plates layout.</summary>
public sealed record FinishPlateGroupResoucreNameKindLink(PlatesGroupKind PlatesGroupKind, string ResourceName);
