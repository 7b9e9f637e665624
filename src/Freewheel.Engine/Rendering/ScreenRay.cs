using System.Numerics;

namespace Freewheel.Engine.Rendering;

/// <summary>A ray from a camera through a point of its screen: an origin on the near plane and a unit direction.</summary>
public readonly record struct ScreenRay(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
