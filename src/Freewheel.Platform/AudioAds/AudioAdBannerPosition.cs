namespace Freewheel.Platform.AudioAds;

/// <summary>Where on the screen the audio ad's banner is shown.</summary>
public enum AudioAdBannerPosition
{
    BottomCenter,
    TopCenter,
}
