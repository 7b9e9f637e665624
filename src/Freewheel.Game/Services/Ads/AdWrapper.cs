using System.Collections;
using Freewheel.Engine;
using Freewheel.Kestrel;
using Freewheel.Platform;
using Freewheel.Platform.Ads;
using EngineLog = Freewheel.Engine.Diagnostics.Log;

namespace Freewheel.Services;

/// <summary>
/// The game's one entry to the ad-mediation service: starts it, owns the interstitial, rewarded and banner units,
/// reports load failures to analytics and passes the app's pause on. Call sites reach the units through the statics.
/// </summary>
public sealed class AdWrapper : Component
{
    private const string _version = "1.3";

    public event WrapperPauseDelegate? EventPause;

    public bool debugLog;
    public bool debugMode;
    public bool trackStats = true;

    /// <summary>The mediation service's key: an account setting, empty unless the scene sets one.</summary>
    public string sdkKey = "";

    /// <summary>Ad unit ids of the other phone platform; not read here.</summary>
    public PlatformKey iOsKey = new("", "", "");

    /// <summary>Ad unit ids the units use.</summary>
    public PlatformKey android = PlatformKey.Local;

    public bool isUseDelayBetweenInterstitials;
    public float delayBetweenInterstitials = 25f;

    private IAdMediation? _service;

    // The statics read the current world's run, so a later run never sees this one's units or listeners.
    private static RunState Run => World.Current.Services.GetOrAdd(static () => new RunState());

    public static AdWrapper? Current { get => Run.Current; private set => Run.Current = value; }
    public static AdBanner? Banner { get => Run.Banner; private set => Run.Banner = value; }
    public static AdRewarded? Rewarded { get => Run.Rewarded; private set => Run.Rewarded = value; }
    public static AdInterstitial? Interstitial { get => Run.Interstitial; private set => Run.Interstitial = value; }
    public static bool IsUseDelayBetweenInterstitials { get => Run.IsUseDelayBetweenInterstitials; set => Run.IsUseDelayBetweenInterstitials = value; }
    public static float DelayBetweenInterstitials { get => Run.DelayBetweenInterstitials; set => Run.DelayBetweenInterstitials = value; }

    public static event WrapperDelegate? EventReady
    {
        add => Run.EventReady += value;
        remove => Run.EventReady -= value;
    }

    public static bool IsReady()
    {
        var ready = Run.IsReady;
        if (!ready) EngineLog.Warning("AdWrapper", "[AdWrapper] Not ready yet!");
        return ready;
    }

    /// <summary>The mediation service the units talk to.</summary>
    internal IAdMediation Service => _service ?? throw new InvalidOperationException("The ad wrapper has not started.");

    public string InterstitialKey => android.interstitial;
    public string RewardedKey => android.rewarded;
    public string BannerKey => android.banner;

    protected override void Awake()
    {
        Current = this;
        Run.IsReady = true;
        IsUseDelayBetweenInterstitials = isUseDelayBetweenInterstitials;
        DelayBetweenInterstitials = delayBetweenInterstitials;

        _service = PlatformServices.Ads;
        _service.Initialized += OnServiceInitialized;
        _service.SetSdkKey(sdkKey);
        _service.Initialize();
        _service.SetVerboseLogging(debugLog);
        Log("Initialized. Version " + _version);
        Log("Ad service package " + _service.Version);

        Interstitial = new AdInterstitial(this);
        Rewarded = new AdRewarded(this);
        Banner = new AdBanner(this);
        Banner.Show();
        Run.EventReady?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (_service != null) _service.Initialized -= OnServiceInitialized;
        if (Current != this) return;
        Interstitial?.Release();
        Rewarded?.Release();
        Banner?.Release();
        Interstitial = null;
        Rewarded = null;
        Banner = null;
        Current = null;
        Run.IsReady = false;
    }

    protected override void OnApplicationPause(bool paused)
    {
        EventPause?.Invoke(paused);
        Log($"Application Pause: {paused}");
    }

    private void OnServiceInitialized()
    {
        if (!debugMode) return;
        Log("Entered in debug mode.");
        _service?.ShowMediationDebugger();
    }

    public void Log(string aText)
    {
        if (debugLog) EngineLog.Info("AdWrapper", "[AdWrapper] " + aText);
    }

    /// <summary>A failed load's code and description, as the units log them.</summary>
    internal static string Describe(AdError error) =>
        $"Code: {error.Code}, Desc: {(string.IsNullOrEmpty(error.Message) ? "No Description" : error.Message)}.";

    /// <summary>
    /// Runs one analytics call of an ad unit. A call that throws is logged and goes no further, so the unit still
    /// reloads and the call site still gets its continuation.
    /// </summary>
    internal static void Report(Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            EngineLog.Error("AdWrapper", $"An analytics call failed and was skipped: {e.GetType().Name}: {e.Message}");
        }
    }

    public void Track(AdId aId, int aCode, string? aPlaceName)
    {
        if (!trackStats) return;
        StatsWrapper.Track(aId, [("code", aCode.ToString(System.Globalization.CultureInfo.InvariantCulture)), ("place", aPlaceName)]);
    }

    public void Track(AdId aId)
    {
        if (trackStats) StatsWrapper.Track(aId);
    }

    public void Track(AdId aId, string aKey, string aValue)
    {
        if (trackStats) StatsWrapper.Track(aId, aKey, aValue);
    }

    /// <summary>
    /// Waits 2, 4, 8, 16, 32 and then 64 seconds of game time, growing with each failed load, then runs
    /// <paramref name="request"/>. Runs on the wrapper's object.
    /// </summary>
    internal void StartRetry(int attempt, Action request, Action? beforeRequest = null)
    {
        if (!IsActiveAndEnabled) return;
        StartRoutine(Retry(attempt, request, beforeRequest));
    }

    private static IEnumerator Retry(int attempt, Action request, Action? beforeRequest)
    {
        yield return Wait.Seconds(MathF.Pow(2, Math.Min(6, attempt)));
        beforeRequest?.Invoke();
        request();
    }

    private sealed class RunState
    {
        public AdWrapper? Current;
        public AdBanner? Banner;
        public AdRewarded? Rewarded;
        public AdInterstitial? Interstitial;
        public bool IsReady;
        public bool IsUseDelayBetweenInterstitials;
        public float DelayBetweenInterstitials;
        public WrapperDelegate? EventReady;
    }
}
