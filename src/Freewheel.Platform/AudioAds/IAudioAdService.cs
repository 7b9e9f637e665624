namespace Freewheel.Platform.AudioAds;

/// <summary>The audio ad service: short audio-logo ads with a small button and banner on screen.</summary>
public interface IAudioAdService
{
    AudioAdLogLevel LogLevel { get; set; }

    bool IsInitialized { get; }

    void Initialize(string appKey);

    /// <summary>A new unit of audio-logo ads.</summary>
    AudioAdUnit CreateAudioLogoUnit();

    /// <summary>The app went to the background (true) or came back.</summary>
    void OnAppPause(bool isPaused);
}
