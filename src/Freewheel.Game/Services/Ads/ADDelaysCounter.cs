/*
 * Gates interstitials with a countdown whose length comes from remote config. ReadDelays fetches
 * the length and hands it to an ADDelay, which Update then counts down frame by frame until
 * CanShowInterstitial turns true. Events from both ad units steer the same countdown: an opened ad
 * pauses it, a closed one restarts it, and a failed video resumes it.
 */
using Freewheel.Engine;

namespace Freewheel.Services;

/// <summary>
/// Paces interstitials by a remote countdown: it stops while any full-screen ad is open and starts again from the
/// full delay when one closes, so no interstitial follows another ad within the delay.
/// </summary>
public sealed class ADDelaysCounter : Component
{
    private readonly ADDelay _interstitialDelay = new();
    private ADDelayData? _adDelayData;
    /// <summary>
    /// Fallback for an unreadable remote value: with 45 applied, the text "abc" reads back as 45,
    /// which ADDelay sees as unchanged, so the countdown runs on. A new value of 60 restarts it
    /// from 60 and shuts the gate.
    /// </summary>
    private float _appliedDelay;
    private AdInterstitial? _interstitial;
    private AdRewarded? _rewarded;
    private readonly InterstitialDelegate _interOpened;
    private readonly InterstitialDelegate _interClosed;
    private readonly RewardedDelegate _rewardOpened;
    private readonly RewardedDelegate _rewardClosed;
    private readonly RewardedDelegate _rewardFailed;

    public ADDelaysCounter()
    {
        _interOpened = Opened;
        _interClosed = Closed;
        _rewardOpened = Opened;
        _rewardClosed = Closed;
        _rewardFailed = Failed;
    }

    /// <summary>
    /// False until a countdown has run out. Reading it does not use it up; a close or a changed
    /// delay shuts it again.
    /// </summary>
    public bool CanShowInterstitial => _interstitialDelay.CanShowAd;

    /// <summary>Time left on the countdown (for the debug console and tests).</summary>
    public float CurrentDelay => _interstitialDelay.CurrentDelay;

    public void ReadDelays()
    {
        _adDelayData = new ADDelayReader().Read(_appliedDelay);
        OverwriteCurrentDelays();
    }

    public void OverwriteCurrentDelays()
    {
        if (_adDelayData == null) return;
        _appliedDelay = _adDelayData.InterstitialDelay;
        _interstitialDelay.OverwriteDelay(_adDelayData.InterstitialDelay);
    }

    public void Opened() => _interstitialDelay.Pause();

    public void Closed() => _interstitialDelay.RestartCalculateAdDelay();

    /// <summary>
    /// AdRewarded raises its closed event right after the failure, so the countdown still ends up
    /// restarted from the full delay.
    /// </summary>
    public void Failed() => _interstitialDelay.Resume();

    protected override void OnEnable()
    {
        _interstitial = AdWrapper.Interstitial;
        _rewarded = AdWrapper.Rewarded;
        // No failure event is needed here: an interstitial that fails to display also raises
        // EventClosed.
        if (_interstitial != null)
        {
            _interstitial.EventClosed += _interClosed;
            _interstitial.EventOpened += _interOpened;
        }
        if (_rewarded != null)
        {
            _rewarded.EventClosed += _rewardClosed;
            _rewarded.EventOpened += _rewardOpened;
            _rewarded.EventFailure += _rewardFailed;
        }
    }

    protected override void OnDisable()
    {
        if (_interstitial != null)
        {
            _interstitial.EventClosed -= _interClosed;
            _interstitial.EventOpened -= _interOpened;
        }
        if (_rewarded != null)
        {
            _rewarded.EventClosed -= _rewardClosed;
            _rewarded.EventOpened -= _rewardOpened;
            _rewarded.EventFailure -= _rewardFailed;
        }
        _interstitial = null;
        _rewarded = null;
    }

    protected override void Update() => _interstitialDelay.CalculateAdDelay();
}
