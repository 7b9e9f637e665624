namespace Freewheel.Rider;

/// <summary>The first-person camera's state; the physics body takes input only while it is <see cref="Playing"/>.</summary>
public enum CameraState
{
    /// <summary>The showcase orbit before the start.</summary>
    Tutorial = 0,
    /// <summary>Looking at the crash.</summary>
    Die = 1,
    /// <summary>First person.</summary>
    Playing = 2,
    /// <summary>The finish orbit.</summary>
    FinishAndBreak = 3,
}
