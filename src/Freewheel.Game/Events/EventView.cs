/*
 * Drives the offer popup from opening to closing. Show fills the texts, brings up both buttons and
 * writes the time left once; after that Update polls GlobalTimer through RefreshTimer, which keeps
 * the last second shown in order to skip needless rewrites. The widgets are assigned by
 * EventViewBuilder, and one that is absent is passed over.
 */
using System.Globalization;
using Freewheel.Engine.UI;
using Freewheel.Kestrel;
using Freewheel.Services;
using Freewheel.Shell;

namespace Freewheel.Events;

/// <summary>The event offer popup: the prizes, the time left, start and no-thanks.</summary>
public sealed class EventView : UIElement
{
    public StartButton? startButton;
    public NoThanksButton? noThanksButton;
    public UILabel? timerLabel;
    public EventSprites? eventSprites;
    public UILabel? titleLabel;
    public UILabel? subtitleLabel;

    /// <summary>
    /// The whole second now on the label; -1 means nothing has been written since the popup opened.
    /// </summary>
    private long _shownSeconds = -1;

    [Inject] public TextLoader? TextLoader { get; set; }

    public StartButton? StartButton => startButton;
    public NoThanksButton? NoThanksButton => noThanksButton;
    public EventSprites? EventSprites => eventSprites;

    public void Show()
    {
        Active = true;
        // Forgetting the last second makes RefreshTimer below write the label even if the
        // countdown has not moved since the last opening.
        _shownSeconds = -1;
        Localize();
        startButton?.Show();
        noThanksButton?.Show();
        RefreshTimer();
    }

    public void Hide()
    {
        Active = false;
        startButton?.Hide();
        noThanksButton?.Hide();
    }

    /// <summary>"1d 02:03:04" with days, "02:03:04" without.</summary>
    public static string FormatSpan(TimeSpan span) => span.Days != 0
        ? string.Format(CultureInfo.InvariantCulture, @"{0}d {1:hh\:mm\:ss}", span.Days, span)
        : string.Format(CultureInfo.InvariantCulture, @"{0:hh\:mm\:ss}", span);

    protected override void Update() => RefreshTimer();

    private void Localize()
    {
        if (titleLabel is not null) titleLabel.Text = Text(TextId.LimitedEvent);
        if (subtitleLabel is not null) subtitleLabel.Text = Text(TextId.EventPrizes);
        if (startButton?.button is { } start) start.Caption = Text(TextId.EventStart);
        if (noThanksButton?.button is { } noThanks) noThanks.Caption = Text(TextId.NoThanks);
    }

    /// <summary>
    /// Without a loader the id's own name is shown, for example "NoThanks".
    /// </summary>
    private string Text(TextId id) => TextLoader?.Get(id) ?? id.ToString();

    // The label is rewritten only when the shown second changes.
    private void RefreshTimer()
    {
        // While the event is off the label keeps its last text.
        if (timerLabel is null || GameEventData.GetInstance().EventStatus != EventStatus.TurnedOn) return;
        var span = GlobalTimer.TimeTicker?.Span ?? TimeSpan.Zero;
        // The cast drops the fraction, so 59.9 seconds counts as 59.
        long seconds = (long)span.TotalSeconds;
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        // The localized text places the time at {0}; the fallback gives "02:03:04 Left".
        var format = TextLoader?.Get(TextId.EventTimeLeft) ?? "{0} Left";
        timerLabel.Text = string.Format(CultureInfo.InvariantCulture, format, FormatSpan(span));
    }
}
