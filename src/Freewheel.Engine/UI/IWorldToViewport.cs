using System.Numerics;

namespace Freewheel.Engine.UI;

/// <summary>
/// A camera's projection as the UI needs it for markers over the 3D view: a world point to viewport coordinates
/// (x and y 0..1 from the bottom left of the screen; z the distance in front of the camera, negative behind it).
/// </summary>
public interface IWorldToViewport
{
    Vector3 WorldToViewportPoint(Vector3 world);
}
