using Freewheel.Engine;
using Freewheel.Engine.Rendering;

namespace Freewheel.Rider;

/// <summary>A camera the camera selector switches on and off; the stunt camera builds on it.</summary>
public class GameCamera : Component
{
    /// <summary>The camera this switches; set by the rig's builder.</summary>
    public Camera? _camera;

    /// <summary>When activated, this camera becomes the billboard ads' main camera.</summary>
    public bool _isBillboardAdsCamera;

    /// <summary>Raised when a billboard camera is activated, for the billboard service to follow.</summary>
    public static event Action<Camera>? BillboardCameraActivated;

    public virtual void Activate()
    {
        if (_camera == null) return;
        _camera.Enabled = true;
        if (_isBillboardAdsCamera) BillboardCameraActivated?.Invoke(_camera);
    }

    public virtual void Deactivate()
    {
        if (_camera != null) _camera.Enabled = false;
    }
}
