using System.Numerics;
using Freewheel.Economy;

namespace Freewheel.Content.Models.Bicycles;

/// <summary>
/// The rider's body pose on one bicycle: one element per transform of the body template in hierarchy order (the
/// root first, the objects named "glovesModel" not counted), and where the body's root sits in the bicycle's frame,
/// measured from the bicycle's centre (its crank).
/// </summary>
public sealed record BicycleAliveBodyRigPosition(CycleId cycleId, IReadOnlyList<TransformElement> transformElements, Vector3 bodyPositionRelativeToBicycleCenter);
