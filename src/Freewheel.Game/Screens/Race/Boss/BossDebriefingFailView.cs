/*
 * Fills the loss screen's labels and captions and passes button clicks on as plain events, leaving
 * their meaning to the controller. Show subscribes to the buttons, sets the texts and slides in;
 * Hide unsubscribes and slides out. A label or button that is null is skipped. SetTrack works
 * before or after Show, which does not touch the track label.
 */
using Freewheel.Engine.UI;
using Freewheel.Kestrel;
using Freewheel.Shell;

namespace Freewheel.Screens.Race;

/// <summary>The boss lost screen's view: the track and the lost title in the top bar, restart and skip in the bottom bar.</summary>
public sealed class BossDebriefingFailView : RaceScreenView
{
    public event Action? ClickRestart;
    public event Action? ClickSkip;

    public UILabel? trackNumRef, lblYouLoseRef, lblFailRef, lblFailBackgroundRef;
    public UIButtonTrigger? ButtonRestart, ButtonSkip;

    /// <summary>{0}: the "Track" text, {1}: the level.</summary>
    public string trackFormat = "{0} [FFC500]{1}[-]";

    [Inject] public TextLoader? TextLoader { get; set; }

    /// <summary>
    /// Keeps a second Show without a Hide from subscribing twice, which would raise each event
    /// twice per click.
    /// </summary>
    private bool _isHasHandlers;
    private readonly EventHandler<UIButtonTrigger.UIButtonTriggerArgs> _restart, _skip;

    public BossDebriefingFailView()
    {
        _restart = (_, _) => ClickRestart?.Invoke();
        _skip = (_, _) => ClickSkip?.Invoke();
    }

    public void Show()
    {
        if (!_isHasHandlers)
        {
            if (ButtonRestart is not null) ButtonRestart.EventClick += _restart;
            if (ButtonSkip is not null) ButtonSkip.EventClick += _skip;
            _isHasHandlers = true;
        }
        if (lblYouLoseRef is not null) lblYouLoseRef.Text = Text(TextId.BossText);
        if (lblFailRef is not null) lblFailRef.Text = Text(TextId.Fail);
        // Copied from the front label so the two layers of the title match; without a front label
        // it becomes empty.
        if (lblFailBackgroundRef is not null) lblFailBackgroundRef.Text = lblFailRef?.Text ?? "";
        if (ButtonSkip is not null) ButtonSkip.Caption = Text(TextId.BonusTrackSkip);
        if (ButtonRestart is not null) ButtonRestart.Caption = Text(TextId.Restart);
        SlideIn();
    }

    public void Hide()
    {
        if (_isHasHandlers)
        {
            if (ButtonRestart is not null) ButtonRestart.EventClick -= _restart;
            if (ButtonSkip is not null) ButtonSkip.EventClick -= _skip;
            _isHasHandlers = false;
        }
        SlideOut();
    }

    public void Release() { }

    public void SetTrack(int aLevel)
    {
        // With no text loader and level 7 this gives "Track [FFC500]7[-]". The invariant culture
        // keeps the number's form the same on every device.
        if (trackNumRef is not null) trackNumRef.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, trackFormat, Text(TextId.Track), aLevel);
    }

    private string Text(TextId id) => TextLoader?.Get(id) ?? id.ToString();
}
