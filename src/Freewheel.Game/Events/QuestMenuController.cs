/*
 * Runs the quest window as a small state machine per slot, where one index picks the quest, its
 * saved renew time and its panel. ShowView takes the current quests, builds a QuestTimer, lets
 * ShowQuests sort each slot into a state, and subscribes to the view. A saved renew time is what
 * marks a slot as claimed: GetRewardClicked creates it, and ChangeQuest clears it when the quest
 * is replaced. AddedToEngine has to make the view first; without one the window does not open.
 */
using Freewheel.Economy;
using Freewheel.Kestrel;
using Freewheel.Race;
using Freewheel.Screens.Lobby;
using Freewheel.Screens.Race;
using Freewheel.Services;
using Freewheel.Shell;

namespace Freewheel.Events;

/// <summary>
/// The quest window's controller. Each opening takes the generator's quests and the stored renew times and shows
/// every quest in its state: in progress (go, or watch a video for the video quest), done (claim), claimed (the
/// countdown to its replacement, skippable by video), or due (replaced at once). Claims pay event coins; the spin
/// button leads to the spin wheel.
/// </summary>
public sealed class QuestMenuController : ISystem, IController
{
    private QuestMenuView? _view;
    private List<QuestData> _activeQuests = new();
    private QuestTimer? _questTimer;
    /// <summary>The quest window is on screen.</summary>
    public bool IsActive => _view is { Active: true };

    /// <summary>
    /// Keeps the subscriptions single: a second ShowView without a HideView between would otherwise
    /// make one press run each handler twice.
    /// </summary>
    private bool _isHasHandlers;
    /// <summary>
    /// The delegates are kept so that DetachHandlers removes the same instances AttachHandlers
    /// added; a lambda such as _go, written anew, would not match.
    /// </summary>
    private readonly Action<int> _getReward, _skipTimer, _go, _timerExpired;
    private readonly Action _back, _spin, _watchAd;

    public QuestMenuController()
    {
        _getReward = GetRewardClicked;
        _skipTimer = SkipTimerClicked;
        _go = _ => GoClicked();
        _timerExpired = ChangeQuest;
        _back = BackButtonClicked;
        _spin = SpinButtonClicked;
        _watchAd = WatchAdClicked;
    }

    [Inject] public Game? Game { get; set; }
    [Inject] public QuestGenerator? QuestGenerator { get; set; }
    [Inject] public IPlayController? PlayController { get; set; }
    [Inject] public IWallet? Wallet { get; set; }

    /// <summary>The view, or null before it is made.</summary>
    public QuestMenuView? View => _view;

    public void AddedToEngine()
    {
        // Game comes from this injection, so it has to run before the view is created; with no
        // Game there is no view.
        OptionalInjection.Fill(this, nameof(QuestMenuController));
        if (Game is not null) _view = ScreenPattern.CreateView<QuestMenuView>(Game);
        if (_view is not null) OptionalInjection.Fill(_view, nameof(QuestMenuView));
    }

    public void RemovedFromEngine() => _view = null;

    public void Release() { }

    public void ShowView()
    {
        var data = GameEventData.GetInstance();
        if (data.EventStatus == EventStatus.TurnedOff || _view is null) return;
        // Taken again at each opening, because Generate puts a new list object in ActiveQuests.
        _activeQuests = QuestGenerator?.ActiveQuests ?? new List<QuestData>();
        _questTimer = new QuestTimerInstaller().Install();
        ShowQuests();
        Menu?.GetController<InGameController>()?.Hide();
        Menu?.GetController<LobbyController>()?.Hide();
        // The bottom bar's back and spin buttons sit where the banner is; the lobby shows the banner again.
        AdWrapper.Banner?.Hide();
        _view.ShowMoney(EventMoney, false);
        _view.Show();
        RefreshSpinButton();
        AttachHandlers();
        StatsWrapper.Track(TrackID.EventWindowOpened);
    }

    public void HideView()
    {
        if (_view is not null && _view.Active) _view.Hide();
        DetachHandlers();
    }

    /// <summary>The header alone, over the spin wheel.</summary>
    public void ShowOnlyHeader()
    {
        if (_view is null) return;
        _view.ShowMoney(EventMoney, false);
        _view.ShowOnlyHeader();
    }

    public void HideOnlyHeader() => _view?.HideOnlyHeader();

    public void ShowMoney(bool playAnimation) => _view?.ShowMoney(EventMoney, playAnimation);

    public void SetHeaderSprite(string name) { if (_view?.Sprites is not null) _view.Sprites.HeaderSprite = name; }
    public void SetBikeSprite(string name) { if (_view?.Sprites is not null) _view.Sprites.BikeSprite = name; }
    public void SetGloveSprite(string name) { if (_view?.Sprites is not null) _view.Sprites.GloveSprite = name; }
    public void SetHeadSprite(string name) { if (_view?.Sprites is not null) _view.Sprites.HeadSprite = name; }

    private static Menu? Menu => KesEngine.Get<Menu>();

    private int EventMoney => Wallet?.EventMoney ?? 0;

    private static EventScenario? Scenario => GameEventData.GetInstance().EventScenario;

    /// <summary>
    /// The authored coins times the scenario's factor: 50 with a factor of 2 pays 100, and 50 when
    /// no scenario is installed.
    /// </summary>
    private static int Reward(QuestData quest) => quest.RewardValue * (Scenario?.MultiplyRewardForQuest ?? 1);

    private void ShowQuests()
    {
        if (_view is null || _questTimer is null) return;
        // Quests beyond the view's panels, or panels beyond the quests, are left alone, so the
        // index is valid in both lists.
        int count = Math.Min(_activeQuests.Count, _view.Panels.Count);
        for (int i = 0; i < count; i++)
        {
            var quest = _activeQuests[i];
            // The order of the tests matters: the goal is checked first, then whether the reward
            // was claimed (a renew time is saved), and only then whether that time has passed.
            if (!_questTimer.IsQuestCompeted(quest.QuestGoal)) InProgress(i, quest);
            else if (!_questTimer.IsTimerSaveExists(i)) Claimable(i, quest);
            else if (_questTimer.IsTimerExpired(i)) ChangeQuest(i);
            else Waiting(i);
        }
    }

    private void InProgress(int i, QuestData quest)
    {
        // A video quest can be advanced from this window, so it gets the watch button in place of
        // the go button.
        bool video = quest.QuestGoal.GoalId == GoalId.WatchAdGoal;
        _view!.ShowGoButton(i, !video).ShowWatchAdButton(i, video).ShowClaimButton(i, false).ShowSkipTimerButton(i, false)
            .ShowReward(i, true, Reward(quest))
            .SetCurrentGoalProgress(i, QuestWrapper.GetQuestProgress(quest.QuestGoal), quest.QuestGoal.GoalValue)
            .ShowSlider(i, true).ShowIncompleteQuestBg(i).SetQuestDescription(quest, i);
    }

    private void Claimable(int i, QuestData quest)
    {
        _view!.ShowGoButton(i, false).ShowWatchAdButton(i, false).ShowClaimButton(i, true).ShowSkipTimerButton(i, false)
            .ShowReward(i, true, Reward(quest))
            .SetCurrentGoalProgress(i, QuestWrapper.GetQuestProgress(quest.QuestGoal), quest.QuestGoal.GoalValue)
            .SetQuestDescription(quest, i);
    }

    private void Waiting(int i)
    {
        // Reads the slot's timer, so a renew time must already exist: ShowQuests checks for it and
        // GetRewardClicked creates it just before.
        _view!.ShowGoButton(i, false).ShowWatchAdButton(i, false).ShowClaimButton(i, false).ShowSkipTimerButton(i, true)
            .ShowReward(i, false, 0).ShowTimer(_questTimer!.QuestTimers[i], i).ShowSlider(i, false).ShowCompleteQuestBg(i);
    }

    private void ChangeQuest(int i)
    {
        // Reached from ShowQuests, from the view's expired timer and from a finished video, so the
        // slot is checked again here.
        if (QuestGenerator is null || _questTimer is null || i < 0 || i >= _activeQuests.Count) return;
        QuestGenerator.ReplaceOldQuestWithNew(_activeQuests[i], i);
        _activeQuests = QuestGenerator.ActiveQuests;
        // Without this the new quest would count as already claimed as soon as its goal is
        // reached, and its reward could not be collected.
        _questTimer.ClearTimerSave(i);
        InProgress(i, _activeQuests[i]);
    }

    private void GetRewardClicked(int i)
    {
        if (_questTimer is null || i < 0 || i >= _activeQuests.Count) return;
        var quest = _activeQuests[i];
        // A second press of the same claim (or a claim of a quest not done) pays nothing.
        if (!_questTimer.IsQuestCompeted(quest.QuestGoal) || _questTimer.IsTimerSaveExists(i)) return;
        // Saved before the coins are paid, so that a repeated press is stopped by the check above;
        // Waiting also needs the timer it starts.
        _questTimer.RenewTimer(i);
        Waiting(i);
        Wallet?.AddEventMoney(Reward(quest));
        _view?.ShowMoney(EventMoney, true);
        // The coins just paid may have reached the spin price.
        RefreshSpinButton();
        StatsWrapper.Track(TrackID.EventQuestRewardClaimed);
    }

    private void SkipTimerClicked(int i)
    {
        var rewarded = AdWrapper.Rewarded;
        if (rewarded is null || !rewarded.IsReady) return;
        // The slot changes only in the success callback; a video that does not succeed leaves the
        // countdown running.
        rewarded.OnSuccess(() =>
        {
            ChangeQuest(i);
            StatsWrapper.Track(TrackID.EventQuestTimerSkipRW);
        }).Show(AdPlacements.RVEventSkipTimer);
    }

    private void GoClicked()
    {
        // When play is refused the window stays open and nothing else changes.
        if (PlayController is null || !PlayController.TryPlay()) return;
        HideView();
        Menu?.GetController<InGameController>()?.HideAllElements().ShowPlace(true).ShowRestartButton(true).ShowSpeedometer(true).Show();
    }

    private void WatchAdClicked()
    {
        var rewarded = AdWrapper.Rewarded;
        if (rewarded is null || !rewarded.IsReady) return;
        rewarded.OnSuccess(() =>
        {
            // Counted before ShowQuests reads the progress again, so a quest this video completes
            // turns claimable at once.
            QuestWrapper.TrackStat(StatId.WatchAd);
            StatsWrapper.Track(TrackID.EventQuestWatchRWCompleted);
            ShowQuests();
        }).Show(AdPlacements.RVQuestWatchAd);
    }

    // The lobby comes back under the closing window; the promo it would ask for is skipped next time.
    private void BackButtonClicked()
    {
        Menu?.GetController<LobbyController>()?.Show();
        PromoManager.SkipPromo = true;
        HideView();
    }

    private void SpinButtonClicked()
    {
        HideView();
        Menu?.GetController<SpinController>()?.ShowView();
        // The header belongs to the view HideView has just closed, so it is brought up afterwards,
        // over the wheel.
        ShowOnlyHeader();
    }

    private void RefreshSpinButton()
    {
        if (_view is null) return;
        // A balance equal to the price is enough: at a price of 100, 99 coins show the shop button
        // and 100 the spin button. With no scenario the price counts as int.MaxValue, which leads
        // to the shop button.
        if (EventMoney < (Scenario?.SpinPrice ?? int.MaxValue)) _view.ShowShopButton();
        else _view.ShowSpinButton();
    }

    private void AttachHandlers()
    {
        if (_isHasHandlers || _view is null) return;
        _view.GetRewardClicked += _getReward;
        _view.SkipTimerClicked += _skipTimer;
        _view.GoClicked += _go;
        _view.TimerExpired += _timerExpired;
        _view.BackButtonClicked += _back;
        _view.SpinButtonClicked += _spin;
        _view.WatchAdClicked += _watchAd;
        _isHasHandlers = true;
    }

    private void DetachHandlers()
    {
        // Does nothing when no handlers are attached, so HideView may be called on a window that
        // is already closed.
        if (!_isHasHandlers || _view is null) return;
        _view.GetRewardClicked -= _getReward;
        _view.SkipTimerClicked -= _skipTimer;
        _view.GoClicked -= _go;
        _view.TimerExpired -= _timerExpired;
        _view.BackButtonClicked -= _back;
        _view.SpinButtonClicked -= _spin;
        _view.WatchAdClicked -= _watchAd;
        _isHasHandlers = false;
    }
}
