/*
 * Drives the rewarded video from load to close and settles whether the player earned the reward. A
 * call site sets its callbacks and calls Show, which clears the earned flag; the service's reward
 * notice sets it, and OnHidden reads it to choose between success and failure. Either result is
 * followed by the closed event, clean-up of the callbacks and a forced load of the next video.
 * Between display and close, a timer named after the place measures the viewing and follows the
 * wrapper's pauses.
 */
using Freewheel.Platform;
using Freewheel.Platform.Ads;
using Freewheel.Platform.Analytics;

namespace Freewheel.Services;

/// <summary>
/// The rewarded-video unit: keeps one video loaded, shows it by placement, decides at the close whether the reward
/// was earned, and turns the service's callbacks into events and one-shot callbacks.
/// </summary>
public sealed class AdRewarded
{
    public event RewardedDelegate? EventReady;
    public event RewardedDelegate? EventOpened;
    public event RewardedDelegate? EventClosed;
    public event RewardedDelegate? EventSuccess;
    public event RewardedDelegate? EventFailure;
    public event RewardedDelegate? EventClick;

    public Action? OnAdRequest;

    /// <summary>
    /// One-shot slots, emptied when fired. OnHidden also clears those the video did not reach,
    /// except the ready callback, which belongs to loading.
    /// </summary>
    private RewardedDelegate? _readyCallback;
    private RewardedDelegate? _openedCallback;
    private RewardedDelegate? _closedCallback;
    private RewardedDelegate? _successCallback;
    private RewardedDelegate? _clickCallback;
    private RewardedDelegate? _failureCallback;
    /// <summary>
    /// Valid for one showing: cleared by Show, set by OnRewardReceived, read by OnHidden.
    /// </summary>
    private bool _isRewardedSuccess;
    /// <summary>
    /// Used only for the log line at the close; the player's actual reward is left to the success
    /// listeners.
    /// </summary>
    private (string label, int amount) _rewardData;
    private readonly AdWrapper _wrapper;
    private string? _placeName;
    private int _retryAttempt;
    private readonly IFullScreenAds _ads;
    /// <summary>
    /// Attached only while a video is on screen, from OnDisplayed to OnHidden.
    /// </summary>
    private readonly WrapperPauseDelegate _pauseHandler;

    public AdRewarded(AdWrapper aWrapper)
    {
        _wrapper = aWrapper;
        _pauseHandler = OnPause;
        _wrapper.Log("Rewarded Initialized.");
        _ads = aWrapper.Service.Rewarded;
        _ads.Loaded += OnLoaded;
        _ads.LoadFailed += OnLoadFailed;
        _ads.Hidden += OnHidden;
        _ads.Displayed += OnDisplayed;
        _ads.RewardReceived += OnRewardReceived;
        _ads.DisplayFailed += OnDisplayFailed;
        _ads.Clicked += OnClicked;
        // Last in the constructor, so the handlers are in place before a load can report back.
        Request(true);
    }

    /// <summary>
    /// Unlike the interstitial, a rewarded video has no spacing check.
    /// </summary>
    public bool IsReady => AdWrapper.Current != null && _ads.IsReady(_wrapper.RewardedKey);

    /// <summary>Failed loads since the last successful one.</summary>
    public int RetryAttempt => _retryAttempt;

    /// <summary>
    /// The forced form is for the start and after a close, when no usable video is held; a retry
    /// passes false and stops if one has become ready.
    /// </summary>
    public void Request(bool aForce)
    {
        if (!AdWrapper.IsReady()) return;
        _wrapper.Log($"AdRewarded -> Request, aForce:{aForce}");
        if (!aForce && IsReady) return;
        OnAdRequest?.Invoke();
        _wrapper.Log("AdRewarded -> Load rewarded ad.");
        _ads.Load(_wrapper.RewardedKey);
    }

    public AdRewarded Show() => Show("Unnamed");

    public AdRewarded Show<T>(T aPlace)
    {
        // Cleared before the readiness checks, so a reward from an earlier video cannot count for
        // this one.
        _isRewardedSuccess = false;
        _placeName = aPlace?.ToString();
        _wrapper.Log("Rewarded show on `" + _placeName + "`.");
        if (!AdWrapper.IsReady()) return this;
        if (IsReady) _ads.Show(_wrapper.RewardedKey, _placeName ?? "");
        else _wrapper.Log("Rewarded not ready yet.");
        return this;
    }

    /// <summary>
    /// These return the unit so that calls chain up to Show, and each replaces the callback set
    /// before. The failure callback covers a video closed without a reward or one that could not be
    /// displayed; a failed load does not fire it.
    /// </summary>
    public AdRewarded OnReady(RewardedDelegate aCallback) { _readyCallback = aCallback; return this; }
    public AdRewarded OnOpened(RewardedDelegate aCallback) { _openedCallback = aCallback; return this; }
    public AdRewarded OnClosed(RewardedDelegate aCallback) { _closedCallback = aCallback; return this; }
    public AdRewarded OnSuccess(RewardedDelegate aCallback) { _successCallback = aCallback; return this; }
    public AdRewarded OnFailure(RewardedDelegate aCallback) { _failureCallback = aCallback; return this; }
    public AdRewarded OnClick(RewardedDelegate aCallback) { _clickCallback = aCallback; return this; }

    internal void Release()
    {
        _ads.Loaded -= OnLoaded;
        _ads.LoadFailed -= OnLoadFailed;
        _ads.Hidden -= OnHidden;
        _ads.Displayed -= OnDisplayed;
        _ads.RewardReceived -= OnRewardReceived;
        _ads.DisplayFailed -= OnDisplayFailed;
        _ads.Clicked -= OnClicked;
        // Covers a release while a video is still open; when nothing is attached, the removal has
        // no effect.
        _wrapper.EventPause -= _pauseHandler;
    }

    private bool Mine(string adUnitId) => adUnitId == _wrapper.RewardedKey;

    private static void Fire(ref RewardedDelegate? slot)
    {
        var callback = slot;
        callback?.Invoke();
        slot = null;
    }

    private string Sdk => _wrapper.Service.Version;

    private void OnLoaded(string adUnitId, AdInfo info)
    {
        if (!Mine(adUnitId)) return;
        _retryAttempt = 0;
        EventReady?.Invoke();
        Fire(ref _readyCallback);
        _wrapper.Log("Rewarded is IsReady.");
    }

    private void OnDisplayed(string adUnitId, AdInfo info)
    {
        if (!Mine(adUnitId)) return;
        EventOpened?.Invoke();
        Fire(ref _openedCallback);
        var place = _placeName ?? "";
        // The place is the timer's key, so OnPause and OnHidden must use the same text to reach
        // this timer.
        AdWrapper.Report(() => PlatformServices.GameEvents.StartTimer(place));
        _wrapper.EventPause += _pauseHandler;
        _wrapper.Log("Rewarded is Started. adUnitId:" + adUnitId);
    }

    private void OnPause(bool aPaused)
    {
        var place = _placeName ?? "";
        if (aPaused) AdWrapper.Report(() => PlatformServices.GameEvents.PauseTimer(place));
        else AdWrapper.Report(() => PlatformServices.GameEvents.ResumeTimer(place));
    }

    /// <summary>
    /// Only notes the reward. Nothing is granted until OnHidden, so the notice has to come before
    /// the close to count.
    /// </summary>
    private void OnRewardReceived(string adUnitId, AdReward reward, AdInfo info)
    {
        if (!Mine(adUnitId)) return;
        _rewardData = (reward.Label, reward.Amount);
        _isRewardedSuccess = true;
    }

    private void OnHidden(string adUnitId, AdInfo info)
    {
        if (!Mine(adUnitId)) return;
        // Copied before any callback runs, because a callback may call Show and change the place;
        // the timer and reports below must still name the video that closed.
        var place = _placeName ?? "";
        // Logged ahead of the branch, since firing empties the slots.
        if (_successCallback == null) _wrapper.Log("_successCallback is null!");
        if (_failureCallback == null) _wrapper.Log("_failureCallback is null!");
        if (_closedCallback == null) _wrapper.Log("_closedCallback is null!");

        // Exactly one result is reported, and before the close. An earned video gives
        // EventSuccess, the success callback, EventClosed, then the closed callback; an unearned
        // one has the failure pair in front instead.
        if (_isRewardedSuccess)
        {
            EventSuccess?.Invoke();
            Fire(ref _successCallback);
            AdWrapper.Report(() => PlatformServices.GameEvents.AddAdEvent(AdEventAction.RewardReceived, AdEventType.RewardedVideo, Sdk, place));
            _wrapper.Log($"Rewarded is Recieved: {_rewardData.amount} ({_rewardData.label}).");
        }
        else
        {
            EventFailure?.Invoke();
            Fire(ref _failureCallback);
        }
        EventClosed?.Invoke();
        Fire(ref _closedCallback);
        // This video is over: what it did not fire must not fire for another call site's video.
        _successCallback = null;
        _failureCallback = null;
        _openedCallback = null;
        _clickCallback = null;

        // Pairs with OnDisplayed, so a later video does not get the handler twice. After a failed
        // display it may not be attached, and removing it is harmless.
        _wrapper.EventPause -= _pauseHandler;
        AdWrapper.Report(() =>
        {
            // The timer is stopped first because its seconds go into the show event.
            var seconds = PlatformServices.GameEvents.StopTimer(place);
            PlatformServices.GameEvents.AddAdEvent(AdEventAction.Show, AdEventType.RewardedVideo, Sdk, place, seconds);
        });
        _wrapper.Log("Rewarded is ClaimButtonClicked.");
        Request(true);
    }

    private void OnDisplayFailed(string adUnitId, AdError error, AdInfo info)
    {
        if (!Mine(adUnitId)) return;
        var place = _placeName ?? "";
        AdWrapper.Report(() => PlatformServices.GameEvents.AddAdEvent(AdEventAction.FailedShow, AdEventType.RewardedVideo, Sdk, place));
        _wrapper.Log($"Rewarded show Failed. Code: {error.Code}, Unit Id: {info.NetworkName}.");
        // Show cleared the earned flag, so without a reward notice this takes the failure path,
        // and the call site hears both the failure and the close.
        OnHidden(adUnitId, info);
    }

    private void OnClicked(string adUnitId, AdInfo info)
    {
        if (!Mine(adUnitId)) return;
        EventClick?.Invoke();
        // The slot is empty after the first click: three clicks on one video raise EventClick
        // three times but run the callback once.
        Fire(ref _clickCallback);
        var place = _placeName ?? "";
        AdWrapper.Report(() => PlatformServices.GameEvents.AddAdEvent(AdEventAction.Clicked, AdEventType.RewardedVideo, Sdk, place));
        _wrapper.Log("Rewarded is Clicked. Unit Id: " + info.NetworkName + ".");
    }

    private void OnLoadFailed(string adUnitId, AdError error)
    {
        if (!Mine(adUnitId)) return;
        // Carries the place of the latest Show, or null when none has been asked for yet.
        _wrapper.Track(AdId.AdRewardError, error.Code, _placeName);
        _wrapper.Log("Rewarded load Failed." + AdWrapper.Describe(error));
        // Two failures in a row pass 1 and then 2; OnLoaded resets the count to 0.
        _retryAttempt++;
        _wrapper.StartRetry(_retryAttempt, () => Request(false), () => _wrapper.Log($"AdRewarded -> WaitReload _retryAttempt: {_retryAttempt}"));
    }
}
