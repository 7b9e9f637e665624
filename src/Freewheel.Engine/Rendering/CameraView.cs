using System.Numerics;

namespace Freewheel.Engine.Rendering;

/// <summary>What culling needs of the camera being drawn: its position, frustum and settings.</summary>
internal readonly struct CameraView(Camera camera)
{
    public Camera Camera { get; } = camera;
    public Vector3 Position { get; } = camera.Transform.Position;
    public Frustum Frustum { get; } = new(camera.ViewProjectionMatrix);
}
