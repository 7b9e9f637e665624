using Freewheel.Engine;
using Freewheel.Race;

namespace Freewheel.Rider;

/// <summary>Switches between the first-person camera set and the stunt camera set.</summary>
public sealed class CamerasSelector : Component, ISceneSystem
{
    /// <summary>The camera sets in authored order; set by the rig's builder.</summary>
    public List<CameraStateWithCameras> _cameraStateWithCameras = [];

    public void SelectCameraState(Cameras.CameraState cameraState)
    {
        foreach (var entry in _cameraStateWithCameras)
        {
            var on = entry.CameraState == cameraState;
            foreach (var camera in entry.Camera)
            {
                if (on) camera.Activate();
                else camera.Deactivate();
            }
        }
    }

    public void StartExecution() => SelectCameraState(Cameras.CameraState.PlayerFPP);

    public void StopExecution() => SelectCameraState(Cameras.CameraState.PlayerFPP);
}
