using Freewheel.Engine;
using Freewheel.Engine.Audio;
using Freewheel.Services;
using Freewheel.Shell;

namespace Freewheel.Feedback;

/// <summary>
/// Owns the master level of the mix: it follows the player's sound switch, silences everything while an interstitial
/// or rewarded video is open and goes back to the switch afterwards, and resets the game-event audio players when a
/// track scene unloads. Muted exactly when the switch is off or an ad is open.
/// </summary>
public sealed class SoundPlayer : Component, ISoundPlayer
{
    /// <summary>The master level while muted, in dB.</summary>
    public const float MutedLevel = AudioMixer.SilentLevel;

    /// <summary>The master level while sound is on, in dB (the mixer plays it at unity gain).</summary>
    public const float UnmutedLevel = AudioMixer.UnityLevel;

    private readonly string _audioMixerVolumeKey = AudioMixer.MasterVolume;
    private readonly Action<bool> _onChangeSoundStatus;
    private readonly InterstitialDelegate _onInterstitialOpen;
    private readonly InterstitialDelegate _onInterstitialClose;
    private readonly RewardedDelegate _onRewardedOpen;
    private readonly RewardedDelegate _onRewardedClose;
    private bool _isPaused;
    private bool _isMuteBeforePause;
    private bool _isMute;
    private IUserConfig? _userConfig;
    private AdInterstitial? _subscribedInterstitial;
    private AdRewarded? _subscribedRewarded;

    // Scene references, set by the builder before the object wakes.
    public IUserConfig? _userConfigReference;
    /// <summary>The mix; the world's own when none is set.</summary>
    public AudioMixer? _audioMixer;
    public AmbientAudioPlayer? _ambientAudioPlayer;
    public List<AbstractAudioPlayer> _audioPlayers = [];
    /// <summary>The ad units; the ad wrapper's when none are set.</summary>
    public AdInterstitial? _interstitial;
    public AdRewarded? _rewarded;

    public SoundPlayer()
    {
        _onChangeSoundStatus = OnChangeSoundStatus;
        _onInterstitialOpen = OnAdOpen;
        _onInterstitialClose = OnAdClose;
        _onRewardedOpen = OnAdOpen;
        _onRewardedClose = OnAdClose;
    }

    /// <summary>The sound player of the current run: the one that woke last.</summary>
    public static SoundPlayer? Instance => World.Current.Services.Find<Holder>()?.Player is { IsDestroyed: false } p ? p : null;

    /// <summary>True while an ad is open; setting it acts as an ad opening (true) or closing (false).</summary>
    public bool IsPaused
    {
        get => _isPaused;
        set
        {
            if (value) OnAdOpen();
            else OnAdClose();
        }
    }

    /// <summary>Whether the master level is at the muted level now.</summary>
    public bool IsMute => _isMute;

    private AudioMixer Mixer => _audioMixer ??= AudioMixer.Current;

    protected override void Awake()
    {
        World.Current.Services.GetOrAdd(static () => new Holder()).Player = this;
        _userConfig = _userConfigReference;
    }

    protected override void OnEnable()
    {
        if (_userConfig is not null) _userConfig.ChangeSoundStatus += _onChangeSoundStatus;
        _subscribedInterstitial = _interstitial ?? AdWrapper.Interstitial;
        _subscribedRewarded = _rewarded ?? AdWrapper.Rewarded;
        if (_subscribedInterstitial is { } interstitial)
        {
            interstitial.EventOpened += _onInterstitialOpen;
            interstitial.EventClosed += _onInterstitialClose;
        }
        if (_subscribedRewarded is { } rewarded)
        {
            rewarded.EventOpened += _onRewardedOpen;
            rewarded.EventClosed += _onRewardedClose;
            rewarded.EventSuccess += _onRewardedClose;
        }
    }

    protected override void Start() => OnChangeSoundStatus(_userConfig?.SoundIsActive ?? true);

    protected override void OnDisable()
    {
        if (_userConfig is not null) _userConfig.ChangeSoundStatus -= _onChangeSoundStatus;
        if (_subscribedInterstitial is { } interstitial)
        {
            interstitial.EventOpened -= _onInterstitialOpen;
            interstitial.EventClosed -= _onInterstitialClose;
        }
        if (_subscribedRewarded is { } rewarded)
        {
            rewarded.EventOpened -= _onRewardedOpen;
            rewarded.EventClosed -= _onRewardedClose;
            rewarded.EventSuccess -= _onRewardedClose;
        }
        _subscribedInterstitial = null;
        _subscribedRewarded = null;
    }

    protected override void OnDestroy()
    {
        if (World.Current.Services.Find<Holder>() is { } holder && ReferenceEquals(holder.Player, this)) holder.Player = null;
    }

    /// <summary>The master level to the muted level.</summary>
    public void Mute() => Mixer.SetFloat(_audioMixerVolumeKey, MutedLevel);

    /// <summary>The master level to the unmuted level, unless the player is muted.</summary>
    public void UnMute()
    {
        if (!_isMute) Mixer.SetFloat(_audioMixerVolumeKey, UnmutedLevel);
    }

    /// <summary>Resets every audio player of the list, in order (a track scene is unloading).</summary>
    public void Reset()
    {
        foreach (var player in _audioPlayers)
            if (player is { IsDestroyed: false }) player.Reset();
    }

    /// <summary>Hands the track scene's ambient source to the ambient player.</summary>
    public void SetAmbientAudioSource(AudioSource source) => _ambientAudioPlayer?.SetAmbientAudioSource(source);

    /// <summary>The sound switch changed.</summary>
    public void OnChangeSoundStatus(bool isActive)
    {
        _isMute = _isMuteBeforePause = !isActive;
        // An open ad keeps everything silent; its close brings the new setting in.
        if (_isPaused)
        {
            _isMute = true;
            Mute();
            return;
        }
        if (isActive) UnMute();
        else Mute();
    }

    /// <summary>An interstitial or rewarded video opened.</summary>
    public void OnAdOpen()
    {
        _isPaused = true;
        _isMute = true;
        Mute();
    }

    /// <summary>An ad closed (or paid): back to what the setting says.</summary>
    public void OnAdClose()
    {
        _isPaused = false;
        _isMute = _isMuteBeforePause;
        if (!_isMute) UnMute();
    }

    private sealed class Holder
    {
        public SoundPlayer? Player;
    }

    /// <summary>The results screen, made after the scene's players, reaches every player that listens to it.</summary>
    public void ListenToResults(IDebriefingLoad results)
    {
        foreach (var player in _audioPlayers) player.ListenToResults(results);
    }
}
