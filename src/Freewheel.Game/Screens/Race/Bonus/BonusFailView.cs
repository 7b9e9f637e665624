/*
 * Runs the view shown after a crash on a bonus track. The track, distance and reward come in
 * through the setters, while Show attaches the click handlers, writes the remaining texts and
 * slides the bars in with both buttons inactive. ShowReviveButton and ShowContinueButton fade the
 * buttons in, and their clicks are passed on as EventRevive and EventContinue until Hide detaches
 * the handlers.
 */
using Freewheel.Engine.Tweening;
using Freewheel.Engine.UI;
using Freewheel.Shell;

namespace Freewheel.Screens.Race;

/// <summary>A crash on a bonus track: the fail title with the track, the distance and the reward, revive by video and continue.</summary>
public sealed class BonusFailView : BonusResultView
{
    public event Action? EventRevive, EventContinue;

    public UILabel? lblFailRef, lblFailBackgroundRef, distanceCaptionRef, rewardCaptionRef, rewardValueRef;
    public UIButtonTrigger? btnReviveRef, btnContinueRef;

    private Tweener _tweenRevive, _tweenContinue;
    private bool _isHasHandlers;
    private readonly EventHandler<UIButtonTrigger.UIButtonTriggerArgs> _revive, _continue;

    public BonusFailView()
    {
        // The event is read at click time, so subscribers added after construction are reached
        // too.
        _revive = (_, _) => EventRevive?.Invoke();
        _continue = (_, _) => EventContinue?.Invoke();
    }

    protected override UILabel? RewardLabel => rewardValueRef;

    /// <summary>Writes <paramref name="caption"/> as the track title, as it is.</summary>
    public void SetTrack(string caption)
    {
        // The base class's int overload fills trackFormat with the number instead; this one
        // bypasses the format.
        if (trackNumRef != null) trackNumRef.Text = caption;
    }

    /// <summary>
    /// Writes the caption together with the value, because Show doesn't write it: without this call
    /// the row keeps the template's empty caption. SetReward does the same for its row.
    /// </summary>
    public override void SetDistance(int n)
    {
        base.SetDistance(n);
        if (distanceCaptionRef != null) distanceCaptionRef.Text = Text(TextId.Distance);
    }

    public override void SetReward(int n)
    {
        if (rewardCaptionRef != null) rewardCaptionRef.Text = Text(TextId.Reward);
        base.SetReward(n);
    }

    public BonusFailView Show()
    {
        Subscribe(true);
        if (btnReviveRef != null) btnReviveRef.Caption = Text(TextId.ReviveRV);
        if (btnContinueRef != null) btnContinueRef.Caption = Text(TextId.BonusTrackExit);
        if (lblFailRef != null) lblFailRef.Text = Text(TextId.Fail);
        if (lblFailBackgroundRef != null) lblFailBackgroundRef.Text = Text(TextId.Fail);
        // Both buttons are reset at each show, so one faded in for an earlier crash doesn't slide
        // in with the bars.
        if (btnReviveRef != null) btnReviveRef.Active = false;
        if (btnContinueRef != null) btnContinueRef.Active = false;
        SlideIn();
        return this;
    }

    public BonusFailView Hide()
    {
        Subscribe(false);
        SlideOut();
        return this;
    }

    public void ShowReviveButton(bool show) => ButtonFade.Fade(ref _tweenRevive, btnReviveRef, show);

    public void ShowContinueButton(bool show) => ButtonFade.Fade(ref _tweenContinue, btnContinueRef, show);

    private void Subscribe(bool on)
    {
        // The flag keeps one subscription per button however often Show is called, and lets Hide
        // run without an earlier Show.
        if (on == _isHasHandlers) return;
        _isHasHandlers = on;
        if (btnReviveRef != null)
        {
            if (on) btnReviveRef.EventClick += _revive;
            else btnReviveRef.EventClick -= _revive;
        }
        if (btnContinueRef != null)
        {
            if (on) btnContinueRef.EventClick += _continue;
            else btnContinueRef.EventClick -= _continue;
        }
    }
}
