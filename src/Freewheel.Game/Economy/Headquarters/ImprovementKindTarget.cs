using Freewheel.Engine;

namespace Freewheel.Economy.Headquarters;

/// <summary>The point above one headquarters object that the screen's upgrade button follows.</summary>
public readonly record struct ImprovementKindTarget(ImprovementKind ImprovementKind, Transform TargetTransform);
