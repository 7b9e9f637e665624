using Freewheel.Engine.Tweening;
using Freewheel.Engine.UI;
using Freewheel.Kestrel;
using Freewheel.Shell;

namespace Freewheel.Screens.Race;

/// <summary>
/// The fail screen's view: the track and the crash title in the top bar; in the bottom bar the revive-by-video
/// button and, in a container that fades in later, the restart button (regular races) or the restart and skip pair
/// (boss races).
/// </summary>
public sealed class FailView : RaceScreenView
{
    /// <summary>Raised by the revive button.</summary>
    public event Action? EventRevive;

    /// <summary>Raised by either restart button.</summary>
    public event Action? EventRestart;

    /// <summary>Raised by the skip button.</summary>
    public event Action? ClickSkip;

    public UIWidget? RestartSkipContainer;
    public UILabel? trackNumRef, lblYouLoseRef, lblFailRef, lblFailBackgroundRef;
    public UIButtonTrigger? btnReviveRef, btnRestartRef, ButtonRestart2, ButtonSkip;

    /// <summary>{0}: the "Track" text, {1}: the level.</summary>
    public string trackFormat = "{0} [FFC500]{1}[-]";

    [Inject] public TextLoader? TextLoader { get; set; }

    private bool _isHasHandlers;
    private Tweener _tweenRevive, _tweenContainer;
    private readonly EventHandler<UIButtonTrigger.UIButtonTriggerArgs> _revive, _restart, _skip;
    private readonly Action _containerFaded;

    public FailView()
    {
        _revive = (_, _) => EventRevive?.Invoke();
        _restart = (_, _) => EventRestart?.Invoke();
        _skip = (_, _) => ClickSkip?.Invoke();
        _containerFaded = () => { if (RestartSkipContainer is not null) RestartSkipContainer.GameObject.SetActive(false); };
    }

    public void SetTrack(int aLevel)
    {
        if (trackNumRef is null) return;
        trackNumRef.Text = string.Format(trackFormat, Text(TextId.Track), aLevel);
    }

    /// <summary>Attaches the buttons, fills the texts and slides the screen in, revive button off.</summary>
    public void Show()
    {
        if (!_isHasHandlers)
        {
            if (btnReviveRef is not null) btnReviveRef.EventClick += _revive;
            if (btnRestartRef is not null) btnRestartRef.EventClick += _restart;
            if (ButtonRestart2 is not null) ButtonRestart2.EventClick += _restart;
            if (ButtonSkip is not null) ButtonSkip.EventClick += _skip;
            _isHasHandlers = true;
        }
        if (lblYouLoseRef is not null) lblYouLoseRef.Text = Text(TextId.Lose);
        if (lblFailRef is not null) lblFailRef.Text = Text(TextId.Fail);
        if (lblFailBackgroundRef is not null) lblFailBackgroundRef.Text = lblFailRef?.Text ?? "";
        if (btnRestartRef is not null) btnRestartRef.Caption = Text(TextId.Restart);
        if (ButtonRestart2 is not null) ButtonRestart2.Caption = Text(TextId.Restart);
        if (ButtonSkip is not null) ButtonSkip.Caption = Text(TextId.BonusTrackSkip);
        if (btnReviveRef is not null)
        {
            btnReviveRef.Caption = Text(TextId.ReviveRV);
            btnReviveRef.Active = false;
        }
        if (btnRestartRef is not null) btnRestartRef.Active = false;
        SlideIn();
    }

    public void Hide()
    {
        DetachButtons();
        SlideOut();
    }

    /// <summary>Fades the revive button in (0.25 s, in-sine).</summary>
    public void ShowRevive()
    {
        if (btnReviveRef is null) return;
        _tweenRevive.Kill();
        btnReviveRef.Active = true;
        _tweenRevive = btnReviveRef.DoAlpha(0f, 1f, ButtonFadeDuration).SetEase(Ease.InSine);
    }

    /// <summary>Fades the revive button out.</summary>
    public void HideRevive()
    {
        if (btnReviveRef is null || !btnReviveRef.Active) return;
        _tweenRevive.Kill();
        _tweenRevive = btnReviveRef.DoAlpha(0f, ButtonFadeDuration).SetEase(Ease.OutSine);
    }

    /// <summary>Fades the restart/skip container in (0.25 s, in-sine).</summary>
    public void ShowRestartSkip()
    {
        if (RestartSkipContainer is null) return;
        _tweenContainer.Kill();
        RestartSkipContainer.GameObject.SetActive(true);
        _tweenContainer = RestartSkipContainer.DoAlpha(0f, 1f, ButtonFadeDuration).SetEase(Ease.InSine);
    }

    /// <summary>Fades the restart/skip container out (0.25 s, out-sine) and deactivates it.</summary>
    public void HideRestartSkip()
    {
        if (RestartSkipContainer is null) return;
        _tweenContainer.Kill();
        _tweenContainer = RestartSkipContainer.DoAlpha(0f, ButtonFadeDuration).SetEase(Ease.OutSine).OnComplete(_containerFaded);
    }

    /// <summary>The boss race's pair or the regular race's single restart.</summary>
    public void SetBossLayout(bool aIsBoss)
    {
        if (ButtonRestart2 is not null) ButtonRestart2.Active = aIsBoss;
        if (ButtonSkip is not null) ButtonSkip.Active = aIsBoss;
        if (btnRestartRef is not null) btnRestartRef.Active = !aIsBoss;
    }

    private void DetachButtons()
    {
        if (!_isHasHandlers) return;
        if (btnReviveRef is not null) btnReviveRef.EventClick -= _revive;
        if (btnRestartRef is not null) btnRestartRef.EventClick -= _restart;
        if (ButtonRestart2 is not null) ButtonRestart2.EventClick -= _restart;
        if (ButtonSkip is not null) ButtonSkip.EventClick -= _skip;
        _isHasHandlers = false;
    }

    private string Text(TextId id) => TextLoader?.Get(id) ?? id.ToString();
}
