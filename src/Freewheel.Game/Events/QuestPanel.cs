/*
 * Shows one quest and reports the card's clicks and the end of its countdown with the index the
 * view gave it. ShowTimer starts the countdown and Update runs it through Tick, while
 * SetDescription ends it and brings the text back. The other methods switch or fill single parts,
 * so the caller decides which combination makes up a state. Button clicks are listened to from
 * OnEnable to OnDisable.
 */
using System.Globalization;
using Freewheel.Engine;
using Freewheel.Engine.UI;
using Freewheel.Shell;

namespace Freewheel.Events;

/// <summary>
/// One quest's card in the quest window: description, progress and reward while the quest runs, the claim button
/// once it is done, and after the claim the countdown to its replacement (with a skip by video).
/// </summary>
public sealed class QuestPanel : Component
{
    public UIButtonTrigger? claimButton, skipTimerButton, goButton, watchAdButton;
    public UILabel? goalCounterLabel, descriptionLabel, rewardLabel, timerLabel;
    public UIProgressBar? progressBar;
    public UIWidget? rewardContainer, completedBackground, incompleteBackground, timerContainer;

    /// <summary>
    /// Read at the moment a click or expiry is reported, so an index set after construction counts.
    /// </summary>
    private int _panelIndex = -1;
    private DateTime _renewTime;
    private bool _canShowTimer;
    /// <summary>
    /// Keeps the expiry from being reported again; it matters only while _canShowTimer is true.
    /// </summary>
    private bool _isTimerExpired;
    private bool _isHasHandlers;
    private int _shownSeconds = -1;
    private readonly EventHandler<UIButtonTrigger.UIButtonTriggerArgs> _claim, _skip, _go, _watch;

    public QuestPanel()
    {
        _claim = (_, _) => OnGetReward?.Invoke(_panelIndex);
        _skip = (_, _) => OnSkipTimer?.Invoke(_panelIndex);
        _go = (_, _) => OnGoClicked?.Invoke(_panelIndex);
        _watch = (_, _) => OnWatchAd?.Invoke(_panelIndex);
    }

    public event Action<int>? TimerExpired, OnSkipTimer, OnGoClicked, OnGetReward, OnWatchAd;

    /// <summary>The panel's slot (set by the view when it shows).</summary>
    public int PanelIndex { get => _panelIndex; set => _panelIndex = value; }

    public void SetDescription(string text)
    {
        // Both flags change before the label is checked, so the countdown ends even on a card
        // without a description label. The timer's container stays as it is; ShowReward(true)
        // hides it.
        _canShowTimer = false;
        _isTimerExpired = true;
        if (descriptionLabel is null) return;
        descriptionLabel.Text = text;
        descriptionLabel.GameObject.SetActive(true);
    }

    public void ShowTimer(DateTime renewTime)
    {
        _renewTime = renewTime;
        _canShowTimer = true;
        _isTimerExpired = false;
        // Makes Tick write the label even if the new countdown starts on the second shown last.
        _shownSeconds = -1;
        timerContainer?.GameObject.SetActive(true);
        descriptionLabel?.GameObject.SetActive(false);
        goalCounterLabel?.GameObject.SetActive(false);
        // Fills the label without waiting for a frame, and raises TimerExpired right here if the
        // renew time has already passed.
        Tick();
    }

    public void ShowClaimButton(bool visible) => SetActive(claimButton, visible);
    public void ShowSkipTimerButton(bool visible) => SetActive(skipTimerButton, visible);
    public void ShowGoButton(bool visible) => SetActive(goButton, visible);
    public void ShowWatchAdButton(bool visible) => SetActive(watchAdButton, visible);

    public void SetGoalCounter(float progress, float goal)
    {
        if (goalCounterLabel is not null)
        {
            goalCounterLabel.Text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", progress, goal);
            goalCounterLabel.GameObject.SetActive(true);
        }
        // A goal of 0 or less gives an empty bar instead of a division by zero; 3 of 12 gives
        // 0.25.
        if (progressBar is not null) progressBar.Value = goal > 0f ? progress / goal : 0f;
    }

    public void ShowSlider(bool visible) => progressBar?.GameObject.SetActive(visible);

    public void ShowReward(bool visible)
    {
        rewardContainer?.GameObject.SetActive(visible);
        // Hiding the reward doesn't bring the countdown back; only ShowTimer does.
        if (visible) timerContainer?.GameObject.SetActive(false);
    }

    public void SetRewardValue(int value)
    {
        if (rewardLabel is not null) rewardLabel.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    public void ShowCompletedQuestBg()
    {
        completedBackground?.GameObject.SetActive(true);
        incompleteBackground?.GameObject.SetActive(false);
    }

    public void ShowIncompleteQuestBg()
    {
        completedBackground?.GameObject.SetActive(false);
        incompleteBackground?.GameObject.SetActive(true);
    }

    /// <summary>One frame: the countdown label, and the expiry once when the renew time has passed.</summary>
    public void Tick()
    {
        if (!_canShowTimer) return;
        var left = _renewTime - Time.Clock.Now;
        // The format below drops the minus sign, so 5 seconds past the renew time would otherwise
        // read 00:00:05.
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        int seconds = (int)left.TotalSeconds;
        if (timerLabel is not null && seconds != _shownSeconds)
        {
            _shownSeconds = seconds;
            timerLabel.Text = left.ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture);
        }
        if (!_isTimerExpired && _renewTime < Time.Clock.Now)
        {
            // Set before the event: a handler may call ShowTimer with a new time, which clears the
            // flag, and setting it afterwards would silence that new countdown.
            _isTimerExpired = true;
            TimerExpired?.Invoke(_panelIndex);
        }
    }

    protected override void Update() => Tick();

    protected override void OnEnable()
    {
        // Buttons have to be assigned by now: a missing one is passed over until the card is next
        // disabled and enabled.
        if (_isHasHandlers) return;
        if (claimButton is not null) claimButton.EventClick += _claim;
        if (skipTimerButton is not null) skipTimerButton.EventClick += _skip;
        if (goButton is not null) goButton.EventClick += _go;
        if (watchAdButton is not null) watchAdButton.EventClick += _watch;
        _isHasHandlers = true;
    }

    /// <summary>
    /// Takes off the same stored delegates, so a card switched off and on again still reports a
    /// click once.
    /// </summary>
    protected override void OnDisable()
    {
        if (!_isHasHandlers) return;
        if (claimButton is not null) claimButton.EventClick -= _claim;
        if (skipTimerButton is not null) skipTimerButton.EventClick -= _skip;
        if (goButton is not null) goButton.EventClick -= _go;
        if (watchAdButton is not null) watchAdButton.EventClick -= _watch;
        _isHasHandlers = false;
    }

    private static void SetActive(UIButtonTrigger? button, bool visible)
    {
        if (button is not null) button.Active = visible;
    }
}
