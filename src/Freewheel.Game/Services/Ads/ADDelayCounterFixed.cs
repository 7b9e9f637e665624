/*
 * Holds interstitials back until a fixed stretch of real time has passed since the last closed
 * interstitial and the last closed rewarded video. While enabled, the component listens to both ad
 * units and stamps the time of each close. Callers find it through Instance and ask
 * CanShowInterstitial, which compares the stamps with the current time.
 */
using Freewheel.Engine;

namespace Freewheel.Services;

/// <summary>A fixed spacing (real time) since the last close of either ad kind.</summary>
public sealed class ADDelayCounterFixed : Component
{
    private float _rewardedlastShownTime;
    private float _interstitialLastShownTime;
    /// <summary>
    /// Until its flag is set, an ad kind puts no limit on interstitials, so its zero start time is
    /// not taken for a close.
    /// </summary>
    private bool _isRewardedShown;
    private bool _isInterstitialShown;
    public float _interstitialDelay = 30f;

    private AdInterstitial? _interstitial;
    private AdRewarded? _rewarded;
    private readonly InterstitialDelegate _interClosed;
    private readonly RewardedDelegate _rewardClosed;

    public ADDelayCounterFixed()
    {
        _interClosed = InterstitialClosed;
        _rewardClosed = RewardedClosed;
    }

    /// <summary>The counter of the current world's run, or null.</summary>
    public static ADDelayCounterFixed? Instance => World.Current.Services.Find<ADDelayCounterFixed>();

    public bool CanShowInterstitial => CanShowInterstitialByDelay(_interstitialDelay);

    /// <summary>
    /// Both kinds must pass. With a delay of 30, a video closed at 100 and an interstitial at 120,
    /// the answer at 135 is false (35 passes, 15 does not); at 150 it turns true.
    /// </summary>
    public bool CanShowInterstitialByDelay(float coolDownDelay)
    {
        var now = Time.RealTime;
        var result = true;
        if (_isRewardedShown) result = coolDownDelay <= now - _rewardedlastShownTime;
        if (_isInterstitialShown) result = result && coolDownDelay <= now - _interstitialLastShownTime;
        return result;
    }

    protected override void Awake() => World.Current.Services.Set(this);

    protected override void OnDestroy() => World.Current.Services.Remove(this);

    protected override void OnEnable()
    {
        // Kept in fields so that OnDisable detaches from the very objects attached to here.
        _interstitial = AdWrapper.Interstitial;
        _rewarded = AdWrapper.Rewarded;
        if (_interstitial != null) _interstitial.EventClosed += _interClosed;
        if (_rewarded != null) _rewarded.EventClosed += _rewardClosed;
    }

    protected override void OnDisable()
    {
        if (_interstitial != null) _interstitial.EventClosed -= _interClosed;
        if (_rewarded != null) _rewarded.EventClosed -= _rewardClosed;
        _interstitial = null;
        _rewarded = null;
    }

    private void InterstitialClosed()
    {
        _interstitialLastShownTime = Time.RealTime;
        _isInterstitialShown = true;
    }

    private void RewardedClosed()
    {
        _rewardedlastShownTime = Time.RealTime;
        _isRewardedShown = true;
    }
}
