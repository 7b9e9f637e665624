/*
 * Drives the interstitial from load to close. The constructor attaches the service's callbacks and
 * forces a first load; a call site then sets its callbacks and calls Show, which names the place
 * used in later reports. The handlers answer with events for permanent listeners and with
 * callbacks that fire once. A close or a failed display ends the ad, loads the next one and
 * restarts the optional spacing, while a failed load is retried through the wrapper.
 */
using System.Globalization;
using Freewheel.Engine;
using Freewheel.Platform;
using Freewheel.Platform.Ads;
using Freewheel.Platform.Analytics;

namespace Freewheel.Services;

/// <summary>
/// The interstitial unit: keeps one interstitial loaded, shows it by placement, and turns the service's callbacks
/// into events and the one-shot callbacks a call site sets before each show.
/// </summary>
public sealed class AdInterstitial
{
    public Action? OnAdRequest;

    public event InterstitialDelegate? EventReady;
    public event InterstitialDelegate? EventOpened;
    public event InterstitialDelegate? EventClosed;

    private int _retryAttempt;
    private readonly AdWrapper _wrapper;
    private string? _placeName;
    /// <summary>
    /// Real time of the last close, in seconds; a negative value means none yet, which lets the
    /// first interstitial pass the spacing check.
    /// </summary>
    private float _lastInterstitialTime;
    /// <summary>
    /// One slot per callback: setting it again replaces the earlier one, and firing empties it.
    /// </summary>
    private InterstitialDelegate? _readyCallback;
    private InterstitialDelegate? _openedCallback;
    private InterstitialDelegate? _closedCallback;
    private readonly IFullScreenAds _ads;

    public AdInterstitial(AdWrapper aWrapper)
    {
        _lastInterstitialTime = -1;
        _wrapper = aWrapper;
        _wrapper.Log("Interstitial Initialized.");
        _ads = aWrapper.Service.Interstitials;
        _ads.Loaded += OnLoaded;
        _ads.LoadFailed += OnLoadFailed;
        _ads.DisplayFailed += OnDisplayFailed;
        _ads.Hidden += OnHidden;
        _ads.Clicked += OnClicked;
        _ads.Displayed += OnDisplayed;
        Request(true);
    }

    /// <summary>Failed loads since the last successful one.</summary>
    public int RetryAttempt => _retryAttempt;

    /// <summary>
    /// Needs a loaded ad and, when the wrapper's spacing is on, more than the set delay since the
    /// last close. With a delay of 30 and a close at 100, the answer is false at 130 and true just
    /// after. A refusal for spacing is logged at each read.
    /// </summary>
    public bool IsReady
    {
        get
        {
            if (AdWrapper.Current == null || !_ads.IsReady(_wrapper.InterstitialKey)) return false;
            if (!AdWrapper.IsUseDelayBetweenInterstitials) return true;
            var elapsed = Time.RealTime - _lastInterstitialTime;
            if (elapsed > AdWrapper.DelayBetweenInterstitials || _lastInterstitialTime < 0) return true;
            _wrapper.Log("Inter is not available yet. Time since last showing " + elapsed.ToString("0.00", CultureInfo.InvariantCulture) + " sec.");
            return false;
        }
    }

    /// <summary>
    /// Does nothing while the wrapper is not ready. Forcing skips the IsReady check, which suits
    /// the moments when the previous ad is known to be spent.
    /// </summary>
    public void Request(bool aForce)
    {
        if (!AdWrapper.IsReady()) return;
        if (!aForce && IsReady) return;
        OnAdRequest?.Invoke();
        _ads.Load(_wrapper.InterstitialKey);
    }

    public AdInterstitial Show() => Show("Unnamed");

    /// <summary>
    /// The place is stored even when nothing is shown, and stays until the next Show, so load
    /// errors are tracked under the latest place. When no ad is ready the call only logs, and the
    /// caller gets no callback.
    /// </summary>
    public AdInterstitial Show<T>(T aPlace)
    {
        _placeName = aPlace?.ToString();
        _wrapper.Log("Show interstitial in `" + _placeName + "` place.");
        if (!AdWrapper.IsReady()) return this;
        if (IsReady) _ads.Show(_wrapper.InterstitialKey, _placeName ?? "");
        else _wrapper.Log("Interstitial not available yet.");
        return this;
    }

    public AdInterstitial OnReady(InterstitialDelegate aCallback)
    {
        _readyCallback = aCallback;
        return this;
    }

    public AdInterstitial OnOpened(InterstitialDelegate aCallback)
    {
        _openedCallback = aCallback;
        return this;
    }

    public AdInterstitial OnClosed(InterstitialDelegate aCallback)
    {
        _closedCallback = aCallback;
        return this;
    }

    /// <summary>
    /// Detaches each handler the constructor attached; keep the two lists in step.
    /// </summary>
    internal void Release()
    {
        _ads.Loaded -= OnLoaded;
        _ads.LoadFailed -= OnLoadFailed;
        _ads.DisplayFailed -= OnDisplayFailed;
        _ads.Hidden -= OnHidden;
        _ads.Clicked -= OnClicked;
        _ads.Displayed -= OnDisplayed;
    }

    private bool Mine(string adUnitId) => adUnitId == _wrapper.InterstitialKey;

    /// <summary>
    /// Takes the slot by reference so that it can empty the field itself after the call.
    /// </summary>
    private static void Fire(ref InterstitialDelegate? slot)
    {
        var callback = slot;
        callback?.Invoke();
        slot = null;
    }

    private void OnLoaded(string adUnitId, AdInfo info)
    {
        if (!Mine(adUnitId)) return;
        // Runs before the retry count is reset: after two failed loads, a ready callback still
        // reads a RetryAttempt of 2.
        Fire(ref _readyCallback);
        EventReady?.Invoke();
        _wrapper.Log("Interstitial is Ready. Network: " + info.NetworkName + ".");
        _retryAttempt = 0;
    }

    private void OnDisplayed(string adUnitId, AdInfo info)
    {
        if (!Mine(adUnitId)) return;
        EventOpened?.Invoke();
        Fire(ref _openedCallback);
        AdEvent(AdEventAction.Show);
        _wrapper.Log("Interstitial is Showed. Network: " + info.NetworkName + ".");
    }

    private void OnLoadFailed(string adUnitId, AdError error)
    {
        if (!Mine(adUnitId)) return;
        _wrapper.Track(AdId.AdInterError, error.Code, _placeName);
        _wrapper.Log("Interstitial load Failed." + AdWrapper.Describe(error));
        _retryAttempt++;
        // Not forced, because an ad may have become ready by the time the retry runs.
        _wrapper.StartRetry(_retryAttempt, () => Request(false));
    }

    private void OnDisplayFailed(string adUnitId, AdError error, AdInfo info)
    {
        if (!Mine(adUnitId)) return;
        AdEvent(AdEventAction.FailedShow);
        _wrapper.Log($"Interstitial show Failed. Code: {error.Code}, Network: {info.NetworkName}.");
        // A failed display gets no separate callback. It is treated as a close, so the call site's
        // closed callback still runs and the game can carry on.
        OnHidden(adUnitId, info);
    }

    private void OnHidden(string adUnitId, AdInfo info)
    {
        if (!Mine(adUnitId)) return;
        if (_closedCallback == null) _wrapper.Log("_closedCallback is null!");
        Fire(ref _closedCallback);
        EventClosed?.Invoke();
        // This ad is over: a callback it did not reach must not fire for another call site's ad.
        _openedCallback = null;
        _wrapper.Log("Interstitial is ClaimButtonClicked.");
        // The ad just closed is spent, so the next load starts without asking IsReady.
        Request(true);
        _lastInterstitialTime = Time.RealTime;
    }

    private void OnClicked(string adUnitId, AdInfo info)
    {
        if (!Mine(adUnitId)) return;
        AdEvent(AdEventAction.Clicked);
        _wrapper.Log("InterstitialAd is clicked.");
    }

    private void AdEvent(AdEventAction action)
    {
        // The version and place are read now, so the report holds this ad's values even if another
        // Show changes the place.
        var sdk = _wrapper.Service.Version;
        var place = _placeName ?? "";
        AdWrapper.Report(() => PlatformServices.GameEvents.AddAdEvent(action, AdEventType.Interstitial, sdk, place));
    }
}
