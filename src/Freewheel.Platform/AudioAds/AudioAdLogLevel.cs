namespace Freewheel.Platform.AudioAds;

/// <summary>How much the audio ad service writes to the log.</summary>
public enum AudioAdLogLevel
{
    None,
    Error,
    Info,
}
