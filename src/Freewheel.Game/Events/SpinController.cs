using Freewheel.Economy;
using Freewheel.Kestrel;
using Freewheel.Services;
using Freewheel.Shell;

namespace Freewheel.Events;

/// <summary>
/// The spin wheel: event coins (or, once after a paid spin, a rewarded video) buy a spin whose prize is authored
/// for the first 21 spins of an event and random among the last set's slots after that. A spin's price, prize and
/// spin count are settled in one step when it starts, so leaving at any moment loses nothing and repeats nothing;
/// the wheel and the prize popup only show what was already given.
/// </summary>
public sealed class SpinController : ISystem, IController
{
    /// <summary>The last spin number with a set of its own; the spin count stays there.</summary>
    public const int MaxSpinCount = 20;

    /// <summary>The price until an event scenario gives one.</summary>
    public const int DefaultSpinPrice = 100;

    private SpinView? _view;
    private QuestMenuController? _menuController;
    private bool _isHasHandlers;
    private bool _canSpinForRW;
    private int _spinPrice = DefaultSpinPrice;
    private SpinRewardBase? _shownPrize;
    private bool _lastSpinAtMax;
    private readonly Action _showPrize, _paidSpin, _back, _claim, _rewardedSpin;
    private readonly RewardedDelegate _rewardedSucceeded;
    private readonly RewardedDelegate _noop = static () => { };

    public SpinController()
    {
        _showPrize = ShowPrize;
        _paidSpin = PaidSpin;
        _back = Back;
        _claim = Claim;
        _rewardedSpin = RewardedSpin;
        _rewardedSucceeded = RewardedSucceeded;
    }

    [Inject] public Game? Game { get; set; }

    /// <summary>The coins; the game's wallet when not set.</summary>
    public IWallet? Wallet { get => _wallet ?? Game?._wallet; set => _wallet = value; }
    private IWallet? _wallet;

    /// <summary>The owned items; the game's inventory when not set.</summary>
    public IUserInventory? Inventory { get => _inventory ?? Game?._userInventory; set => _inventory = value; }
    private IUserInventory? _inventory;

    /// <summary>The shop model; the game's when not set.</summary>
    public ShopManager? ShopManager { get => _shopManager ?? Game?._shopManager; set => _shopManager = value; }
    private ShopManager? _shopManager;

    /// <summary>The event's reward sets, handed over when the event is installed; the installed scenario's when not set.</summary>
    public SpinPatterns? SpinPatterns { get => _spinPatterns ?? GameEventData.GetInstance().EventScenario?.SpinPatterns; set => _spinPatterns = value; }
    private SpinPatterns? _spinPatterns;

    public SpinView? View => _view;

    public bool IsActive => _view?.Active ?? false;

    /// <summary>Whether a rewarded spin is on offer (after a paid spin, until it is taken).</summary>
    public bool CanSpinForRW => _canSpinForRW;

    public int SpinPrice => _spinPrice;

    public void AddedToEngine()
    {
        KesInject.Inject(this);
        if (Game is not null) _view = ScreenPattern.CreateView<SpinView>(Game);
        if (_view is not null) KesInject.InjectMono(_view);
        if (_view?.startButton is { } start) KesInject.InjectMono(start);
        _menuController = QuestMenu;
    }

    public void RemovedFromEngine() => _view = null;

    public void Release() { }

    public void ShowView()
    {
        if (_view is null || SpinPatterns is null) return;
        _view.Show();
        _spinPrice = GameEventData.GetInstance().EventScenario?.SpinPrice ?? _spinPrice;
        SetupWheel(StoredSpinCount(), random: false);
        AddHandlers();
        // Unlike a fresh opening, a rewarded spin still owed stays offered: there is always a way to spin when one is allowed.
        RefreshSpinButtons();
        QuestMenu?.ShowMoney(false);
        StatsWrapper.Track(TrackID.EventRouletteSpin);
    }

    public void HideView()
    {
        _view?.Hide();
        _view?.spinPanel?.BreakSpin();
        RemoveHandlers();
    }

    /// <summary>The quest window's header counts to the new balance, then the buttons follow the coins.</summary>
    public void UpdateEventMoney()
    {
        QuestMenu?.ShowMoney(true);
        RefreshSpinButtons();
    }

    // The quest window, fetched once it exists.
    private QuestMenuController? QuestMenu => _menuController ??= KesEngine.Get<Menu>()?.GetController<QuestMenuController>();

    private int EventMoney => Wallet?.EventMoney ?? 0;

    private void PaidSpin()
    {
        if (EventMoney < _spinPrice || Wallet is null) return;
        Settle(paid: true);
        QuestMenu?.ShowMoney(true);
        StartWheel();
        _canSpinForRW = true;
    }

    private void RewardedSpin()
    {
        var rewarded = AdWrapper.Rewarded;
        if (rewarded is null || !rewarded.IsReady) return;
        rewarded.OnSuccess(_rewardedSucceeded).OnFailure(_noop).OnClosed(_noop).Show(AdPlacements.RVSpinAddedEventMoney);
    }

    // A watched video always gives its spin; the wheel shows it when the screen is still up and at rest.
    private void RewardedSucceeded()
    {
        if (SpinPatterns is null || !_canSpinForRW) return;
        Settle(paid: false);
        _canSpinForRW = false;
        StatsWrapper.Track(TrackID.EventRouletteSpinRW);
        if (_view is { Active: true } && _view.spinPanel is not { IsSpinning: true }) StartWheel();
    }

    /// <summary>
    /// The spin in one step: the price taken (paid spins), the prize of the chosen slot given and the spin count
    /// advanced and stored. What the wheel then shows is this prize.
    /// </summary>
    private void Settle(bool paid)
    {
        var patterns = SpinPatterns!;
        int count = StoredSpinCount();
        var prize = patterns.GetSpinItemRepository(count).GetSpinReward();
        if (paid) Wallet!.SpendEventMoney(_spinPrice);
        prize.GetCurrentReward().ClaimReward();
        if (count < MaxSpinCount)
        {
            var record = SaveBoxLoader.Load(null);
            record.spinCount = count + 1;
            SaveBoxLoader.Write(record);
        }
        _shownPrize = prize;
        _lastSpinAtMax = count >= MaxSpinCount;
    }

    private void StartWheel()
    {
        var view = _view!;
        view.spinPanel?.Spin();
        HideButtons();
        view.backButton?.Hide();
    }

    private void ShowPrize()
    {
        var view = _view;
        if (view is null || _shownPrize is null) return;
        var item = _shownPrize.GetViewRewardItem();
        var popup = view.popupView;
        if (popup is not null)
        {
            popup.SetClaimSprite(item.Sprite);
            popup.SetClaimText(item.Count);
            popup.PlayShowAnimation().Show();
        }
        view.backButton?.Hide();
        view.startButton?.Hide();
        view.spinPanel?.ChangeAlpha(1f, 0f);
    }

    private void Claim()
    {
        var view = _view;
        if (view is null) return;
        view.popupView?.TryRemoveHandlers();
        view.popupView?.PlayHideAnimation();
        _shownPrize = null;
        // After a spin at the last set, later spins of this opening land on a random slot of it.
        SetupWheel(StoredSpinCount(), random: _lastSpinAtMax);
        view.backButton?.Show();
        view.spinPanel?.ChangeAlpha(0f, 1f);
        RefreshSpinButtons();
    }

    private void Back()
    {
        HideView();
        QuestMenu?.ShowView();
    }

    private void SetupWheel(int count, bool random)
    {
        var view = _view!;
        var set = SpinPatterns!.GetSpinItemRepository(count);
        if (view.itemRepository is not null)
        {
            view.itemRepository.InitItems(set);
            view.spinPanel?.SetupItems(view.itemRepository.Items);
        }
        view.spinPanel?.SetTargetSlotNumber(random ? set.GetRandomItemIndex() : set.GetDropItemIndex());
    }

    private void RefreshSpinButtons()
    {
        var view = _view;
        if (view is null) return;
        var start = view.startButton;
        var rewarded = view.rewardButton;
        if (EventMoney >= _spinPrice)
        {
            start?.SetActive(true).SetSpinPriceText(_spinPrice).Show();
            rewarded?.Hide();
        }
        else if (_canSpinForRW)
        {
            start?.Hide();
            rewarded?.Show();
        }
        else
        {
            start?.SetActive(false).SetSpinPriceText(_spinPrice).Show();
            rewarded?.Hide();
        }
    }

    private void HideButtons()
    {
        _view?.startButton?.Hide();
        _view?.rewardButton?.Hide();
    }

    /// <summary>The stored spin count, a count past the table read (and stored back) as its last set.</summary>
    private int StoredSpinCount()
    {
        var record = SaveBoxLoader.Load(null);
        int count = Math.Clamp(record.spinCount, 0, MaxSpinCount);
        if (count != record.spinCount)
        {
            record.spinCount = count;
            SaveBoxLoader.Write(record);
        }
        return count;
    }

    private void AddHandlers()
    {
        var view = _view;
        if (_isHasHandlers || view is null) return;
        if (view.spinPanel is not null) view.spinPanel.SpinCompleted += _showPrize;
        if (view.startButton is not null) view.startButton.OnClick += _paidSpin;
        if (view.backButton is not null) view.backButton.OnClick += _back;
        if (view.popupView is not null) view.popupView.OnClick += _claim;
        if (view.rewardButton is not null) view.rewardButton.OnClick += _rewardedSpin;
        _isHasHandlers = true;
    }

    private void RemoveHandlers()
    {
        var view = _view;
        if (!_isHasHandlers || view is null) return;
        if (view.spinPanel is not null) view.spinPanel.SpinCompleted -= _showPrize;
        if (view.startButton is not null) view.startButton.OnClick -= _paidSpin;
        if (view.backButton is not null) view.backButton.OnClick -= _back;
        if (view.popupView is not null) view.popupView.OnClick -= _claim;
        if (view.rewardButton is not null) view.rewardButton.OnClick -= _rewardedSpin;
        _isHasHandlers = false;
    }
}
