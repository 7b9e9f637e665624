namespace Freewheel.Platform.AudioAds;

/// <summary>The screen corner the audio ad's interactive button sits in.</summary>
public enum AudioAdCorner
{
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
}
