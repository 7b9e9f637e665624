using Freewheel.Engine.UI;
using Freewheel.Events;
using Freewheel.Shell;

namespace Freewheel.Screens.Race;

/// <summary>
/// The bonus track offer over the paused race: a title bar sliding down from the top and a bar with the green start
/// button (a rewarded video) and no-thanks sliding up from the bottom, the view fading in. Hiding is at once.
/// </summary>
public sealed class BonusLevelView : RaceScreenView
{
    public NoThanksButton? _noThanksButton;
    public StartButton? _startButton;

    /// <summary>The texts, written in the player's language at each show.</summary>
    public UILabel? titleRef, descriptionRef;
    public UIButtonTrigger? startCaptionRef, noThanksCaptionRef;

    public NoThanksButton? NoThanksButton => _noThanksButton;
    public StartButton? StartButton => _startButton;

    public void Show(TextLoader? texts)
    {
        if (texts != null)
        {
            if (titleRef != null) titleRef.Text = texts.Get(TextId.BonusTrackHeader);
            if (descriptionRef != null) descriptionRef.Text = texts.Get(TextId.BonusTrackAvailable);
            if (startCaptionRef != null) startCaptionRef.Caption = texts.Get(TextId.BonusTrackUnlock);
            if (noThanksCaptionRef != null) noThanksCaptionRef.Caption = texts.Get(TextId.NoThanks);
        }
        _noThanksButton?.Show();
        _startButton?.Show();
        SlideIn();
    }

    public void Hide()
    {
        Active = false;
        _noThanksButton?.Hide();
        _startButton?.Hide();
    }
}
