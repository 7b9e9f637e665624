/*
 * Forwards the boss offer's three buttons as events and writes the texts, countdown and bubble
 * position it is given. Show subscribes the button handlers before sliding the bars in, and Hide
 * unsubscribes them before sliding out, so presses are forwarded only between the two. The setters
 * work independently of that pair. Widget references may be null, and a setter leaves out the
 * widgets it does not have.
 */
using System.Globalization;
using System.Numerics;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Tweening;
using Freewheel.Engine.UI;
using Freewheel.Kestrel;
using Freewheel.Shell;

namespace Freewheel.Screens.Race;

/// <summary>
/// The boss offer's view over the boss's promo stage: the limited-event title and its countdown in the top bar, the
/// boss's speech bubble, and in the bottom bar the start button (by video, or free) above no-thanks.
/// </summary>
public sealed class BossLobbyView : RaceScreenView
{
    public event Action? StartRaceEvent;
    public event Action? StartRaceFreeEvent;
    public event Action? NoThanksEvent;

    public UIWidget? center;
    public UILabel? lblLimitedEvent, lblRemainingTime;
    /// <summary>
    /// The placeholders are filled by position, and the first one differs by format: hours here,
    /// minutes in the next, seconds in the last.
    /// </summary>
    public string remainingTimeFormatHours = "{0}h {1}m {2}s";
    public string remainingTimeFormatMins = "{0}m {1}s";
    public string remainingTimeFormatSeconds = "{0}s";
    public UIWidget? anchor, BubbleWidget;
    public UILabel? lblBubbleName, lblBubbleText;
    public UIButtonTrigger? btnStartRace, btnStartRaceFree, btnNoThanks;

    [Inject] public TextLoader? TextLoader { get; set; }

    /// <summary>
    /// True while the click handlers are attached; it keeps a repeated Show from subscribing twice,
    /// which would raise each event twice per press.
    /// </summary>
    private bool _isHasHandlers;
    /// <summary>
    /// The figures last passed in; -1 makes a first countdown of 0, 0, 0 differ and so get written.
    /// </summary>
    private int _shownHours = -1, _shownMinutes = -1, _shownSeconds = -1;
    /// <summary>
    /// Kept in fields because Hide must unsubscribe the same delegate instances that Show
    /// subscribed; a fresh lambda would not match.
    /// </summary>
    private readonly EventHandler<UIButtonTrigger.UIButtonTriggerArgs> _start, _startFree, _noThanks;

    public BossLobbyView()
    {
        _start = (_, _) => StartRaceEvent?.Invoke();
        _startFree = (_, _) => StartRaceFreeEvent?.Invoke();
        _noThanks = (_, _) => NoThanksEvent?.Invoke();
    }

    public BossLobbyView Show()
    {
        if (!_isHasHandlers)
        {
            if (btnStartRace is not null) btnStartRace.EventClick += _start;
            if (btnStartRaceFree is not null) btnStartRaceFree.EventClick += _startFree;
            if (btnNoThanks is not null) btnNoThanks.EventClick += _noThanks;
            _isHasHandlers = true;
        }
        // Runs on every call, so showing an already visible view restarts its slide and fade from
        // the beginning.
        SlideIn();
        return this;
    }

    public BossLobbyView Hide()
    {
        if (_isHasHandlers)
        {
            if (btnStartRace is not null) btnStartRace.EventClick -= _start;
            if (btnStartRaceFree is not null) btnStartRaceFree.EventClick -= _startFree;
            if (btnNoThanks is not null) btnNoThanks.EventClick -= _noThanks;
            _isHasHandlers = false;
        }
        SlideOut();
        return this;
    }

    public void Release() { }

    /// <summary>The free start button instead of the video one.</summary>
    public void SetFreeMode(bool aIsFree)
    {
        // The two start buttons are built at the same spot, so exactly one is active at a time.
        if (btnStartRace is not null) btnStartRace.Active = !aIsFree;
        if (btnStartRaceFree is not null) btnStartRaceFree.Active = aIsFree;
    }

    /// <summary>Writes the countdown: hours, minutes and seconds from one whole hour, minutes and seconds from one minute, else seconds.</summary>
    public void SetRemainingTime(int aHours, int aMinutes, int aSeconds)
    {
        // Rewritten only when a figure changes: this runs every frame.
        if (aHours == _shownHours && aMinutes == _shownMinutes && aSeconds == _shownSeconds) return;
        _shownHours = aHours;
        _shownMinutes = aMinutes;
        _shownSeconds = aSeconds;
        if (lblRemainingTime is not null) lblRemainingTime.Text = RemainingTimeText(aHours, aMinutes, aSeconds);
    }

    /// <summary>
    /// Hours are not folded into days and figures are not zero-padded: 30, 0, 5 gives "30h 0m 5s",
    /// 0, 12, 5 gives "12m 5s", and 0, 0, 9 gives "9s".
    /// </summary>
    public string RemainingTimeText(int aHours, int aMinutes, int aSeconds) =>
        aHours >= 1 ? string.Format(CultureInfo.InvariantCulture, remainingTimeFormatHours, aHours, aMinutes, aSeconds)
        : aMinutes >= 1 ? string.Format(CultureInfo.InvariantCulture, remainingTimeFormatMins, aMinutes, aSeconds)
        : string.Format(CultureInfo.InvariantCulture, remainingTimeFormatSeconds, aSeconds);

    public void SetBubbleName(string aText)
    {
        if (lblBubbleName is not null) lblBubbleName.Text = aText;
    }

    public void SetBubbleText(string aText)
    {
        if (lblBubbleText is not null) lblBubbleText.Text = aText;
    }

    /// <summary>Puts the bubble's anchor at the screen point of a world position.</summary>
    public void SetBubblePosition(Vector3 aWorldPosition)
    {
        // Without an anchor or a main camera the bubble stays where it was.
        if (anchor is null || Camera.Main is not { } camera) return;
        var v = camera.WorldToViewportPoint(aWorldPosition);
        var size = new Vector2(Width, Height);
        // Viewport fractions become offsets from the view's centre: at a width of 1000, a fraction
        // of 0.75 gives 750 - 500 = 250, and 0.5 gives 0.
        anchor.Transform.LocalPosition = new Vector3(v.X * size.X - size.X / 2f, v.Y * size.Y - size.Y / 2f, 0f);
    }

    /// <summary>
    /// Needs TextLoader set beforehand; call it again after a language change, since nothing here
    /// refreshes the texts.
    /// </summary>
    public void FillTexts()
    {
        SetBubbleName(Text(TextId.Boss));
        SetBubbleText(Text(TextId.BossText));
        if (lblLimitedEvent is not null) lblLimitedEvent.Text = Text(TextId.LimitedEvent);
        if (btnStartRace is not null) btnStartRace.Caption = Text(TextId.StartRace);
        if (btnStartRaceFree is not null) btnStartRaceFree.Caption = Text(TextId.StartRace);
        if (btnNoThanks is not null) btnNoThanks.Caption = Text(TextId.NoThanks);
    }

    /// <summary>
    /// Falls back to the id's own name when there is no loader or it returns null.
    /// </summary>
    private string Text(TextId id) => TextLoader?.Get(id) ?? id.ToString();
}
