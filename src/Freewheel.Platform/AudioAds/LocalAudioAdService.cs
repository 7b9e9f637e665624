namespace Freewheel.Platform.AudioAds;

/// <summary>The audio ad service on the desktop: our own audio logo, always available once started.</summary>
public sealed class LocalAudioAdService : IAudioAdService
{
    private readonly List<LocalAudioAdUnit> _units = [];

    public AudioAdLogLevel LogLevel { get; set; } = AudioAdLogLevel.Error;

    public bool IsInitialized { get; private set; }

    public string? AppKey { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>When false no ad is ever available, as a service without fill.</summary>
    public bool Fill { get; set; } = true;

    public IReadOnlyList<LocalAudioAdUnit> Units => _units;

    public void Initialize(string appKey)
    {
        AppKey = appKey;
        IsInitialized = true;
    }

    public AudioAdUnit CreateAudioLogoUnit()
    {
        var unit = new LocalAudioAdUnit(this);
        _units.Add(unit);
        return unit;
    }

    public void OnAppPause(bool isPaused)
    {
        IsPaused = isPaused;
        // The phone stops the audio when the app leaves the screen; an ad cut short is not resumed.
        if (isPaused)
            foreach (var unit in _units) unit.Hide();
    }
}
