/*
 * Schedules audio-logo ads for chosen levels of a run and takes them down when play is
 * interrupted. Start reads the first-run value from the save box, attaches the listeners and sets
 * up the ad service and one reusable ad unit. The first level start fixes the base level id; each
 * start of play then goes through the checks in OnStartPlaying, which may launch a delayed routine
 * ending in ShowAd. ShowAd records the level and the impression, which later checks read. A fail
 * or restart cancels the wait and hides the unit.
 */
using System.Collections;
using Freewheel.Engine;
using Freewheel.Kestrel;
using Freewheel.Platform.AudioAds;
using Freewheel.Race;
using Freewheel.Shell;
using Raylib_cs;

namespace Freewheel.Services;

/// <summary>
/// Audio-logo ads during a race: a few seconds after the rider starts, on two level ids of the run (the first level
/// id + 1 and + 3, or + 4 on the first run after installation), at most <see cref="_neededImpressions"/> a run, while
/// the remote `AudioAds` is 1. The ad is hidden when the race fails or restarts or a full-screen ad opens.
/// </summary>
public sealed class AudioAdsController : Component
{
    /// <summary>The audio ad service's application key; the desktop service needs no real one.</summary>
    public const string APP_KEY = "00000000-0000-0000-0000-000000000000";

    public const string APP_STORE_ID = "";

    /// <summary>The reference phone the button's offset was measured on: its density and height in pixels.</summary>
    public const float ReferenceDensity = 450f, ReferenceHeight = 1792f;

    public IPlayController? _playController;
    public ILevelController? _levelController;
    public int _secondsAfterLevelStartForShowAd = 5;
    public bool _needToFadeBackgroundSound = true;
    public float _fadeValue = 0.2f;
    public int _neededImpressions = 4;

    /// <summary>The audio ad service; the platform's when not set.</summary>
    public IAudioAdService? Service;

    private AudioAdUnit? _adUnit;
    /// <summary>
    /// The routine waiting out the delay before an ad; null once the wait has ended or been
    /// stopped.
    /// </summary>
    private Routine? _pendingShow;
    /// <summary>
    /// Level id at the first level start heard, the base from which the ad levels are counted.
    /// </summary>
    private int _initialLevelNumber;
    private int _audioAdsImpressionsNumber;
    /// <summary>
    /// Ids on which an ad was shown, so that restarting play on the same level does not bring a
    /// second one.
    /// </summary>
    private readonly List<int> _levelNumbersWithAdsShown = [];
    /// <summary>
    /// Value read from the save box at Start and added to the second ad level's offset: 0 gives +
    /// 3, 1 gives + 4.
    /// </summary>
    private int _firstInstallationApplication;
    private SaveBox? _saveBox;
    private bool _listening;
    private AdRewarded? _rewarded;
    private AdInterstitial? _interstitial;

    /// <summary>
    /// Kept in fields because removing an event handler needs a delegate equal to the one that was
    /// added.
    /// </summary>
    private readonly EventHandler<Race.LevelArgs> _onLevelStarted, _onStartPlaying, _onLevelRestarted;
    private readonly EventHandler<LevelFailArgs> _onLevelFailed;
    private readonly RewardedDelegate _onRewardAdStarted;
    private readonly InterstitialDelegate _onInterstitialAdStarted;

    public AudioAdsController()
    {
        _onLevelStarted = (_, _) => OnLevelStarted();
        _onStartPlaying = (_, _) => OnStartPlaying();
        _onLevelRestarted = (_, _) => OnLevelRestarted();
        _onLevelFailed = (_, _) => OnLevelFailed();
        _onRewardAdStarted = OnRewardAdStarted;
        _onInterstitialAdStarted = OnInterstitialAdStarted;
    }

    public static AudioAdsController? Instance => World.Current.Services.Find<RunState>()?.Instance;

    public AudioAdUnit? AdUnit => _adUnit;

    public int ImpressionsNumber => _audioAdsImpressionsNumber;

    public bool IsShowPending => _pendingShow is { IsRunning: true };

    /// <summary>
    /// Takes the platform service on first use and keeps it in Service; a replacement must be set
    /// before Start, which already creates the ad unit from it.
    /// </summary>
    private IAudioAdService Ads => Service ??= Platform.PlatformServices.AudioAds;

    private ILevelController? Level => _levelController ?? LevelController.Instance;

    /// <summary>
    /// The instance is held in the current world's services rather than in a static field, so each
    /// world has its own.
    /// </summary>
    protected override void Awake() => World.Current.Services.GetOrAdd(static () => new RunState()).Instance = this;

    protected override void Start()
    {
        _saveBox = SaveBoxLoader.Load(new SaveBox());
        // Copied to the field before the stored value is zeroed: this run still uses the old
        // value, while the next one reads 0.
        _firstInstallationApplication = _saveBox.audioAds_firstInstallationApplication;
        _saveBox.audioAds_firstInstallationApplication = 0;
        SaveBoxLoader.Write(_saveBox);

        AddListeners();
        Ads.LogLevel = AudioAdLogLevel.Info;
        Ads.Initialize(APP_KEY);
        A.Log("AudioAdsController: the audio ad service is " + (Ads.IsInitialized ? "initialised" : "not initialised"));

        _adUnit = Ads.CreateAudioLogoUnit();
        _adUnit.SetFadeBackground(_needToFadeBackgroundSound, _fadeValue);
        // Scales the offset with the screen height. The two densities cancel out, leaving about
        // 250 pixels at a height of 1792 and about 125 at 896. Max keeps the height at 1 or more.
        var yOffset = (int)(250f / ReferenceDensity * 450f * Math.Max(1, Screen.Height) / ReferenceHeight);
        _adUnit.Button = new AudioAdButton(AudioAdCorner.BottomRight, 10, yOffset, 64, new Color(244, 56, 142, 255), Skippable: false);
        _adUnit.PopupEnabled = true;
        _adUnit.Banner = new AudioAdBanner([(320, 50), (300, 50)], AudioAdBannerPosition.BottomCenter);
    }

    protected override void OnDisable() => RemoveListeners();

    protected override void OnDestroy()
    {
        var run = World.Current.Services.Find<RunState>();
        // Clears the entry only if it is still this controller, so a newer one that has registered
        // itself is not removed.
        if (run?.Instance == this) run.Instance = null;
    }

    protected override void OnApplicationPause(bool paused) => Ads.OnAppPause(paused);

    public void StopAd() => _adUnit?.Hide();

    public void OnLevelStarted()
    {
        // Falls back to 0 when there is no level controller.
        _initialLevelNumber = Level?.CurrentLevelId ?? 0;
        // Unsubscribes after the first call, so that later level starts do not move the base id.
        if (Level is { } level) level.LevelStart -= _onLevelStarted;
    }

    /// <summary>
    /// Each check that fails leaves without scheduling anything, and without touching a show
    /// already pending.
    /// </summary>
    public void OnStartPlaying()
    {
        if (_audioAdsImpressionsNumber >= _neededImpressions) return;
        var level = Level;
        var id = level?.CurrentLevelId ?? 0;
        // With a base id of 7 the ad levels are 8 and 10, or 8 and 11 when the first-installation
        // value is 1.
        if (id != _initialLevelNumber + 1 && id != _initialLevelNumber + _firstInstallationApplication + 3) return;
        if (level is null || !IsRegular(level) || _levelNumbersWithAdsShown.Contains(id)) return;
        // A remote value that is missing or not an integer fails to parse and counts as off, like
        // any number other than 1.
        if (!int.TryParse(RemoteConfig.GetConfig(AbTestId.AudioAds), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var on) || on != 1) return;
        // Stops an earlier wait first, so that two starts of play in a row cannot lead to two
        // shows.
        StopPendingShow();
        _pendingShow = StartRoutine(ShowAdWithDelay());
        // Readied now, as play starts, rather than seconds into the race.
        _adUnit?.Prepare();
    }

    public void OnLevelFailed()
    {
        // Without this, an ad scheduled before the fail would still appear once its delay ran out.
        StopPendingShow();
        _adUnit?.Hide();
    }

    public void OnLevelRestarted()
    {
        StopPendingShow();
        _adUnit?.Hide();
    }

    /// <summary>
    /// Only hides the unit; unlike a fail or restart, it leaves a pending show scheduled.
    /// </summary>
    public void OnRewardAdStarted() => _adUnit?.Hide();

    public void OnInterstitialAdStarted() => _adUnit?.Hide();

    /// <summary>
    /// The game's own LevelController is judged by its scene kind; another implementation counts as
    /// regular when it is neither a boss nor a bonus track.
    /// </summary>
    private static bool IsRegular(ILevelController level) =>
        level is LevelController flow ? flow.SceneKind == SceneKind.Regular : !level.IsBossTrack && !level.IsBonusTrack;

    private IEnumerator ShowAdWithDelay()
    {
        yield return Wait.Seconds(_secondsAfterLevelStartForShowAd);
        // Cleared before showing, since the wait is over and there is nothing left for
        // StopPendingShow to cancel.
        _pendingShow = null;
        ShowAd();
    }

    /// <summary>
    /// Counts an impression only when the unit is shown. If no ad is available, neither the level
    /// nor the count is recorded, so a later start of play on that level can try again. The limit
    /// is checked in OnStartPlaying, not here, so a direct call bypasses it.
    /// </summary>
    public void ShowAd()
    {
        if (_adUnit is null || !_adUnit.IsAdAvailable())
        {
            A.Warning("*** AudioAdsController PlayAd(): Ad not ready or not available!");
            return;
        }
        A.Log("*** AudioAdsController ShowAd()");
        _adUnit.Show();
        _levelNumbersWithAdsShown.Add(Level?.CurrentLevelId ?? 0);
        _audioAdsImpressionsNumber++;
    }

    private void StopPendingShow()
    {
        _pendingShow?.Stop();
        _pendingShow = null;
    }

    private void AddListeners()
    {
        // The flag keeps a repeated call from attaching the handlers twice, which would run each
        // of them twice per event.
        if (_listening) return;
        _listening = true;
        if (_playController is not null) _playController.StartPlaying += _onStartPlaying;
        if (Level is { } level)
        {
            level.LevelStart += _onLevelStarted;
            level.LevelFail += _onLevelFailed;
            level.LevelRestart += _onLevelRestarted;
        }
        // Kept in fields so that RemoveListeners detaches from the very objects used here,
        // whatever AdWrapper returns by then.
        _rewarded = AdWrapper.Rewarded;
        _interstitial = AdWrapper.Interstitial;
        if (_rewarded is not null) _rewarded.EventOpened += _onRewardAdStarted;
        if (_interstitial is not null) _interstitial.EventOpened += _onInterstitialAdStarted;
    }

    private void RemoveListeners()
    {
        if (!_listening) return;
        _listening = false;
        if (_playController is not null) _playController.StartPlaying -= _onStartPlaying;
        if (Level is { } level)
        {
            // Usually gone already after the first level start; removing a handler that is not
            // attached does nothing.
            level.LevelStart -= _onLevelStarted;
            level.LevelFail -= _onLevelFailed;
            level.LevelRestart -= _onLevelRestarted;
        }
        if (_rewarded is not null) _rewarded.EventOpened -= _onRewardAdStarted;
        if (_interstitial is not null) _interstitial.EventOpened -= _onInterstitialAdStarted;
    }

    /// <summary>
    /// Holder type for the services container, which lets Instance be looked up by type and set
    /// back to null.
    /// </summary>
    private sealed class RunState
    {
        public AudioAdsController? Instance;
    }
}
