/*
 * Runs the results view of a bonus track from Show to Hide. Show attaches the handlers, writes the
 * texts, leaves both buttons inactive for ShowClaimButton and ShowNoThanksButton to fade in, then
 * slides the bars in and resets the multiplier counter. A click raises the public event first and
 * then the callback stored by OnClaim or OnNoThanks. Each stored callback is used up by its first
 * run and has to be registered again for the next result.
 */
using Freewheel.Engine.Tweening;
using Freewheel.Engine.UI;
using Freewheel.Shell;

namespace Freewheel.Screens.Race;

/// <summary>
/// The results of a bonus track: "Finish!" with the track, the distance ridden and the reward, a multiplier claimed
/// by a rewarded video and no-thanks. One-shot callbacks for the claim, the no-thanks and the bars' arrival.
/// </summary>
public sealed class BonusDebreifingView : BonusResultView
{
    public event Action? EventNoThanks;
    public event Action<int>? EventClaim;

    public UILabel? lblFinishRef, lblFinishBackgroundRef, distanceDescRef, rewardNumRef, rewardDescRef;
    public UIButtonTrigger? btnClaimRef, btnNoThanksRef;
    public IncreaseCounter? counter;

    /// <summary>
    /// One tween per button, handed by ref to ButtonFade.Fade, so fading one button leaves the
    /// other's tween alone.
    /// </summary>
    private Tweener _tweenClaim, _tweenNoThanks;
    private bool _isHasHandlers;
    private Action? _noThanksCallback, _completeCallback;
    private Action<int>? _claimCallback;
    private readonly Action _shown;
    private readonly IncreaseCounterDelegate _counterChanged;
    private readonly EventHandler<UIButtonTrigger.UIButtonTriggerArgs> _claim, _noThanks;

    public BonusDebreifingView()
    {
        _shown = () =>
        {
            // The field is cleared before the call, so a callback that registers a successor
            // through OnComplete doesn't have it wiped afterwards. The claim and no-thanks
            // handlers keep the same order.
            var c = _completeCallback;
            _completeCallback = null;
            c?.Invoke();
        };
        // A factor of 0 fades the claim button out; other factors leave it as it is.
        _counterChanged = factor => { if (factor == 0) ShowClaimButton(false); };
        _claim = (_, _) =>
        {
            // Without a counter the claim goes out with a factor of 1. The event and the callback
            // get the same value, read once.
            int factor = counter?.Factor ?? 1;
            EventClaim?.Invoke(factor);
            var c = _claimCallback;
            _claimCallback = null;
            c?.Invoke(factor);
        };
        _noThanks = (_, _) =>
        {
            EventNoThanks?.Invoke();
            var c = _noThanksCallback;
            _noThanksCallback = null;
            c?.Invoke();
        };
    }

    /// <summary>
    /// The base class reads this at each display change, so the template may assign rewardNumRef
    /// after Awake.
    /// </summary>
    protected override UILabel? RewardLabel => rewardNumRef;

    /// <summary>
    /// Each of these setters replaces the callback still waiting, and null drops it. Returning the
    /// view allows chaining with Show.
    /// </summary>
    public BonusDebreifingView OnClaim(Action<int>? callback) { _claimCallback = callback; return this; }
    public BonusDebreifingView OnNoThanks(Action? callback) { _noThanksCallback = callback; return this; }
    public BonusDebreifingView OnComplete(Action? callback) { _completeCallback = callback; return this; }

    public BonusDebreifingView Show()
    {
        Subscribe(true);
        Active = true;
        Write(lblFinishRef, Text(TextId.Finish));
        Write(lblFinishBackgroundRef, Text(TextId.Finish));
        Write(rewardDescRef, Text(TextId.Reward));
        Write(distanceDescRef, Text(TextId.Distance));
        if (btnClaimRef != null) btnClaimRef.Caption = Text(TextId.ClaimRV);
        if (btnNoThanksRef != null) btnNoThanksRef.Caption = Text(TextId.NoThanks);
        if (btnClaimRef != null) btnClaimRef.Active = false;
        if (btnNoThanksRef != null) btnNoThanksRef.Active = false;
        OnShow(_shown);
        SlideIn();
        // The handlers are already attached, so a change the counter raises during its reset
        // reaches _counterChanged.
        counter?.ResetCounter();
        return this;
    }

    public BonusDebreifingView Hide()
    {
        Subscribe(false);
        SlideOut();
        return this;
    }

    public void ShowClaimButton(bool show) => ButtonFade.Fade(ref _tweenClaim, btnClaimRef, show);

    public void ShowNoThanksButton(bool show) => ButtonFade.Fade(ref _tweenNoThanks, btnNoThanksRef, show);

    private static void Write(UILabel? label, string text)
    {
        if (label != null) label.Text = text;
    }

    private void Subscribe(bool on)
    {
        // Makes repeated calls harmless: a second Show without a Hide would otherwise attach the
        // handlers twice and run them twice per click. Removal works because the delegates are
        // kept in fields and the same instances are passed to += and -=.
        if (on == _isHasHandlers) return;
        _isHasHandlers = on;
        if (on)
        {
            if (counter != null) counter.EventChanged += _counterChanged;
            if (btnClaimRef != null) btnClaimRef.EventClick += _claim;
            if (btnNoThanksRef != null) btnNoThanksRef.EventClick += _noThanks;
            return;
        }
        if (counter != null) counter.EventChanged -= _counterChanged;
        if (btnClaimRef != null) btnClaimRef.EventClick -= _claim;
        if (btnNoThanksRef != null) btnNoThanksRef.EventClick -= _noThanks;
    }
}
