namespace Freewheel.Platform.AudioAds;

/// <summary>One audio-logo ad unit: its settings, whether an ad is ready, and show and hide.</summary>
public abstract class AudioAdUnit
{
    /// <summary>Whether the game's own sound is lowered while an ad plays, and to what level (0..1).</summary>
    public bool FadeBackground { get; private set; }

    public float FadeLevel { get; private set; } = 1f;

    public AudioAdButton? Button { get; set; }

    public bool PopupEnabled { get; set; }

    public AudioAdBanner? Banner { get; set; }

    /// <summary>An ad is playing now.</summary>
    public abstract bool IsShowing { get; }

    /// <summary>How many ads this unit has started.</summary>
    public int ShownCount { get; protected set; }

    public void SetFadeBackground(bool isEnabled, float level)
    {
        FadeBackground = isEnabled;
        FadeLevel = Math.Clamp(float.IsFinite(level) ? level : 1f, 0f, 1f);
    }

    public abstract bool IsAdAvailable();

    /// <summary>Readies the next show ahead of time, as a network loads its creative; a show readies itself otherwise.</summary>
    public virtual void Prepare() { }

    public abstract void Show();

    public abstract void Hide();
}
