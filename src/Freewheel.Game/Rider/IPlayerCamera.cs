namespace Freewheel.Rider;

/// <summary>The first-person camera, whose state gates the rider's input.</summary>
public interface IPlayerCamera : IVariableInterpolation
{
    void Reset();

    /// <summary>Switches the camera on (field of view 105) or off.</summary>
    void SetActive(bool isActive);

    event Action<CameraState>? ChangeState;

    CameraState State { get; }
}
