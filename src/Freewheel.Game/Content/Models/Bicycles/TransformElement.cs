using System.Numerics;

namespace Freewheel.Content.Models.Bicycles;

/// <summary>The local pose of one transform of the rider's body.</summary>
public readonly record struct TransformElement(Vector3 localPosition, Quaternion localRotation, Vector3 localScale);
