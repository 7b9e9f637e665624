namespace Freewheel.Rider;

/// <summary>A camera set of the selector: its state and its cameras.</summary>
public sealed class CameraStateWithCameras(Cameras.CameraState cameraState, IReadOnlyList<GameCamera> camera)
{
    public Cameras.CameraState CameraState { get; } = cameraState;
    public IReadOnlyList<GameCamera> Camera { get; } = camera;
}
