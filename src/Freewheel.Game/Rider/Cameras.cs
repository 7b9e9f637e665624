namespace Freewheel.Rider;

/// <summary>The camera sets the selector switches between.</summary>
public static class Cameras
{
    /// <summary>A camera set: the first-person cameras or the stunt cameras.</summary>
    public enum CameraState
    {
        PlayerFPP = 0,
        QTE = 1,
    }
}
