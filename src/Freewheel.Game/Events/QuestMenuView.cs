/*
 * Runs the quest window on screen: it plays the show and hide animations, writes the texts and
 * turns clicks into events for whoever controls the window. Show numbers the panels, activates the
 * window, fills the texts, attaches the handlers and starts the slide; Hide detaches the handlers
 * first and leaves the deactivation to the end of the fade. Methods that take an index pass their
 * values to one quest panel and return the view, so calls can be chained. Update keeps the event's
 * time left current.
 */
using System.Globalization;
using System.Numerics;
using Freewheel.Engine.Tweening;
using Freewheel.Engine.UI;
using Freewheel.Kestrel;
using Freewheel.Shell;

namespace Freewheel.Events;

/// <summary>
/// The quest window: a header with the event coins, the event's time left and its prizes, three quest panels, and a
/// bottom bar with the back button and the spin button. Shown, the bars slide in and the view fades in; the spin
/// wheel shows the header alone over itself.
/// </summary>
public sealed class QuestMenuView : UIElement
{
    /// <summary>Seconds of the bars' slide, the fade and the coin counter.</summary>
    public const float AnimationDuration = 0.5f;

    public QuestPanel[] _questPanels = [];
    public UIButtonTrigger? backButton, spinButton;
    public UILabel? eventMoneyLabel, eventTimeLabel, spinButtonLabel, titleLabel;
    public UIWidget? background;
    public QuestMenuSprites? Sprites;
    public UITweenScale? spinPulse;
    public UIWidget? top, bottom;

    [Inject] public TextLoader? TextLoader { get; set; }

    /// <summary>
    /// Kept so that a new animation can stop its predecessor; a hide started during a show would
    /// otherwise have two tweens moving the same bar.
    /// </summary>
    private Tweener _bottomTween, _topTween, _alphaTween, _moneyTween;
    private int _currentMoney;
    /// <summary>
    /// True while the handlers are attached, which keeps a second Show from attaching them again
    /// and one click from being reported twice.
    /// </summary>
    private bool _isHasHandlers;
    /// <summary>
    /// Whole seconds last written to the time label; -1 forces the next write.
    /// </summary>
    private long _shownTimeSeconds = -1;
    /// <summary>
    /// Stored because -= needs a delegate equal to the one that was added; a lambda written anew in
    /// Unsubscribe would not match.
    /// </summary>
    private readonly EventHandler<UIButtonTrigger.UIButtonTriggerArgs> _back, _spin;
    private readonly Action<int> _reward, _skip, _go, _expired, _watch;
    private readonly Action _hidden;

    public QuestMenuView()
    {
        _back = (_, _) => BackButtonClicked?.Invoke();
        _spin = (_, _) => SpinButtonClicked?.Invoke();
        _reward = i => GetRewardClicked?.Invoke(i);
        _skip = i => SkipTimerClicked?.Invoke(i);
        _go = i => GoClicked?.Invoke(i);
        _expired = i => TimerExpired?.Invoke(i);
        // The index is dropped: WatchAdClicked doesn't tell which panel asked.
        _watch = _ => WatchAdClicked?.Invoke();
        // Runs when the hiding fade is complete, so the window stays active while it can still be
        // seen.
        _hidden = () => Active = false;
    }

    public event Action<int>? GetRewardClicked, SkipTimerClicked, GoClicked, TimerExpired;
    public event Action? BackButtonClicked, SpinButtonClicked, WatchAdClicked;

    public void Show()
    {
        // ShowOnlyHeader switches the panels off, so they are switched on again here. The index is
        // set first, because a panel reports its clicks and its expiry with it.
        for (int i = 0; i < _questPanels.Length; i++)
        {
            _questPanels[i].PanelIndex = i;
            _questPanels[i].GameObject.SetActive(true);
        }
        SetActive(background?.GameObject, true);
        if (backButton is not null) backButton.Active = true;
        if (spinButton is not null) spinButton.Active = true;
        Active = true;
        FillTexts();
        Subscribe();
        PlayShow();
    }

    public void Hide()
    {
        Unsubscribe();
        PlayHide();
    }

    /// <summary>The header alone (over the spin wheel): no background, buttons or panels, and no button handlers.</summary>
    public void ShowOnlyHeader()
    {
        SetActive(background?.GameObject, false);
        if (backButton is not null) backButton.Active = false;
        if (spinButton is not null) spinButton.Active = false;
        foreach (var panel in _questPanels) panel.GameObject.SetActive(false);
        Active = true;
        FillTexts();
        PlayShow();
    }

    public void HideOnlyHeader() => PlayHide();

    /// <summary>The coin counter: at once, or counting from the last shown value over 0.5 s.</summary>
    public void ShowMoney(int eventMoney, bool showAnimation)
    {
        // A count still running would overwrite the new value on its next step.
        _moneyTween.Kill();
        if (!showAnimation)
        {
            SetMoneyLabel(eventMoney);
            return;
        }
        // The tween works in floats and the label in whole coins, so a step of 12.6 shows 13.
        // Storing the rounded step lets another animated count that interrupts this one go on from
        // the number on screen.
        _moneyTween = Tween.To(() => (float)_currentMoney, v =>
        {
            _currentMoney = (int)MathF.Round(v);
            SetMoneyLabel(_currentMoney);
        }, eventMoney, AnimationDuration);
    }

    public void ShowSpinButton()
    {
        if (spinButtonLabel is not null) spinButtonLabel.Text = Text(TextId.QuestSpin);
        if (spinPulse is not null) spinPulse.Enabled = true;
    }

    public void ShowShopButton()
    {
        if (spinButtonLabel is not null) spinButtonLabel.Text = Text(TextId.QuestShop);
        if (spinPulse is null) return;
        spinPulse.Enabled = false;
        // A pulse stopped halfway leaves the button at the size it had reached, so the scale goes
        // back to 1.
        spinPulse.Transform.LocalScale = Vector3.One;
    }

    /// <summary>
    /// The index must lie within _questPanels, 0 to 2 with the builder's three panels; another
    /// value throws.
    /// </summary>
    public QuestMenuView ShowClaimButton(int index, bool visible) { _questPanels[index].ShowClaimButton(visible); return this; }
    public QuestMenuView ShowSkipTimerButton(int index, bool visible) { _questPanels[index].ShowSkipTimerButton(visible); return this; }
    public QuestMenuView ShowGoButton(int index, bool visible) { _questPanels[index].ShowGoButton(visible); return this; }
    public QuestMenuView ShowWatchAdButton(int index, bool visible) { _questPanels[index].ShowWatchAdButton(visible); return this; }

    public QuestMenuView ShowReward(int index, bool visible, int rewardValue)
    {
        _questPanels[index].ShowReward(visible);
        _questPanels[index].SetRewardValue(rewardValue);
        return this;
    }

    public QuestMenuView SetCurrentGoalProgress(int index, float progress, float goal) { _questPanels[index].SetGoalCounter(progress, goal); return this; }
    public QuestMenuView ShowSlider(int index, bool visible) { _questPanels[index].ShowSlider(visible); return this; }
    public QuestMenuView ShowIncompleteQuestBg(int index) { _questPanels[index].ShowIncompleteQuestBg(); return this; }
    public QuestMenuView ShowCompleteQuestBg(int index) { _questPanels[index].ShowCompletedQuestBg(); return this; }
    /// <summary>
    /// Also hides the panel's description and goal counter, and can raise TimerExpired before it
    /// returns if renewTime has already passed.
    /// </summary>
    public QuestMenuView ShowTimer(DateTime renewTime, int index) { _questPanels[index].ShowTimer(renewTime); return this; }

    /// <summary>The quest's description in the player's language, its target in place of "{0}".</summary>
    public QuestMenuView SetQuestDescription(QuestData quest, int index)
    {
        // A description that is no known key serves as the format itself. "Win {0} races" with a
        // goal of 5 becomes "Win 5 races"; a stray brace in the text makes string.Format throw.
        var format = TextLoader is not null && TextLoader.HasKey(quest.Description) ? TextLoader.GetByKey(quest.Description) : quest.Description;
        _questPanels[index].SetDescription(string.Format(CultureInfo.InvariantCulture, format, quest.QuestGoal.GoalValue));
        return this;
    }

    /// <summary>The panels, for the controller's tests and the screenshots.</summary>
    public IReadOnlyList<QuestPanel> Panels => _questPanels;

    /// <summary>The event's time left, written when its second changes.</summary>
    public void TickEventTime()
    {
        if (eventTimeLabel is null) return;
        var span = GlobalTimer.TimeTicker?.Span ?? TimeSpan.Zero;
        long seconds = (long)span.TotalSeconds;
        if (seconds == _shownTimeSeconds) return;
        _shownTimeSeconds = seconds;
        // The hh field holds only the hours within a day, so days go separately: 93784 seconds
        // give 1 day and 02:03:04. The days text receives the day count as {0} and the clock as
        // {1}, the other text the clock as {0}.
        var clock = span.ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture);
        eventTimeLabel.Text = span.Days != 0
            ? string.Format(CultureInfo.InvariantCulture, Text(TextId.QuestDaysLeft), span.Days, clock)
            : string.Format(CultureInfo.InvariantCulture, Text(TextId.QuestTimeLeft), clock);
    }

    protected override void Update() => TickEventTime();

    private void FillTexts()
    {
        // Makes TickEventTime below write the label even if the second is unchanged, so its
        // wording is fetched anew.
        _shownTimeSeconds = -1;
        if (titleLabel is not null) titleLabel.Text = Text(TextId.LimitedEvent);
        foreach (var panel in _questPanels)
        {
            if (panel.goButton is not null) panel.goButton.Caption = Text(TextId.QuestGo);
            if (panel.watchAdButton is not null) panel.watchAdButton.Caption = Text(TextId.QuestWatch);
            if (panel.claimButton is not null) panel.claimButton.Caption = Text(TextId.ClaimRV);
            if (panel.skipTimerButton is not null) panel.skipTimerButton.Caption = Text(TextId.BonusTrackSkip);
        }
        TickEventTime();
    }

    private void SetMoneyLabel(int value)
    {
        if (eventMoneyLabel is not null) eventMoneyLabel.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The buttons and panels must stay the same until Unsubscribe, which detaches from whatever
    /// the fields hold by then.
    /// </summary>
    private void Subscribe()
    {
        if (_isHasHandlers) return;
        if (backButton is not null) backButton.EventClick += _back;
        if (spinButton is not null) spinButton.EventClick += _spin;
        foreach (var panel in _questPanels)
        {
            panel.OnGetReward += _reward;
            panel.OnSkipTimer += _skip;
            panel.OnGoClicked += _go;
            panel.TimerExpired += _expired;
            panel.OnWatchAd += _watch;
        }
        _isHasHandlers = true;
    }

    private void Unsubscribe()
    {
        if (!_isHasHandlers) return;
        if (backButton is not null) backButton.EventClick -= _back;
        if (spinButton is not null) spinButton.EventClick -= _spin;
        foreach (var panel in _questPanels)
        {
            panel.OnGetReward -= _reward;
            panel.OnSkipTimer -= _skip;
            panel.OnGoClicked -= _go;
            panel.TimerExpired -= _expired;
            panel.OnWatchAd -= _watch;
        }
        _isHasHandlers = false;
    }

    // The bottom bar rises from below the screen, the header drops from above to 240 units under the top edge.
    private void PlayShow()
    {
        // Positions count from the screen's centre. With a height of 1920 and a bottom bar 300
        // high, the bar's centre goes from -1110, just out of view, to -830, which leaves its
        // lowest 20 units below the edge.
        float h = Height;
        if (bottom is not null)
        {
            _bottomTween.Kill();
            _bottomTween = Tweens.LocalPosition(bottom.Transform, At(bottom, -h / 2f - bottom.Height / 2f), At(bottom, -h / 2f + bottom.Height / 2f - 20f), AnimationDuration)
                .SetEase(Ease.OutCubic);
        }
        if (top is not null)
        {
            _topTween.Kill();
            // With a height of 1920 and a header 420 high, the centre goes from 1170 to 510, so
            // the header's top edge stops at 720, 240 under the screen's 960.
            _topTween = Tweens.LocalPosition(top.Transform, At(top, h / 2f + top.Height / 2f), At(top, h / 2f - top.Height / 2f - 240f), AnimationDuration)
                .SetEase(Ease.OutCubic);
        }
        _alphaTween.Kill();
        _alphaTween = Widget.DoAlpha(0f, 1f, AnimationDuration).SetEase(Ease.OutSine);
    }

    /// <summary>
    /// The tweens get only a target, so a hide during a show turns back from where the bars and the
    /// alpha are at that moment.
    /// </summary>
    private void PlayHide()
    {
        float h = Height;
        if (bottom is not null)
        {
            _bottomTween.Kill();
            _bottomTween = Tweens.LocalPosition(bottom.Transform, At(bottom, -h / 2f - bottom.Height / 2f), AnimationDuration).SetEase(Ease.OutCubic);
        }
        if (top is not null)
        {
            _topTween.Kill();
            _topTween = Tweens.LocalPosition(top.Transform, At(top, h / 2f + top.Height / 2f), AnimationDuration).SetEase(Ease.OutCubic);
        }
        _alphaTween.Kill();
        _alphaTween = Widget.DoAlpha(0f, AnimationDuration).SetEase(Ease.OutCubic).OnComplete(_hidden);
    }

    /// <summary>
    /// Keeps the bar's own x and z, so the slide is purely vertical.
    /// </summary>
    private static Vector3 At(UIWidget bar, float y)
    {
        var p = bar.Transform.LocalPosition;
        return new Vector3(p.X, y, p.Z);
    }

    private static void SetActive(Freewheel.Engine.GameObject? obj, bool active) => obj?.SetActive(active);

    /// <summary>
    /// Without a TextLoader the id's name is shown instead.
    /// </summary>
    private string Text(TextId id) => TextLoader?.Get(id) ?? id.ToString();
}
