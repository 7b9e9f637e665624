using Freewheel.Economy;
using Freewheel.Kestrel;
using Freewheel.Race;
using Freewheel.Services;
using Freewheel.Shell;

namespace Freewheel.Screens.Shop;

/// <summary>
/// A tab of cosmetic items (gloves or helmets): its list from the shop model, a tap on an owned item equips and
/// previews it, and the video button gives a random item of the tab the player does not own yet.
/// </summary>
public abstract class ShopTabDefaultController : ISystem, IController
{
    /// <summary>A rewarded video of this tab paid out.</summary>
    public event Action? RewardVideoShowed;

    /// <summary>An item was chosen; the shop previews it.</summary>
    public event Action<PresenteditemType>? PresentedItemSelected;

    [Inject] public Game? Game { get; set; }
    [Inject] public TextLoader? TextLoader { get; set; }
    [Inject] public ShopManager? ShopManager { get; set; }
    [Inject] public ILevelController? LevelController { get; set; }

    /// <summary>Draws the random item; the upper bound is excluded. Tests put a seeded one here.</summary>
    public Random Random { get; set; } = new();

    protected DefaultTabView? _view;
    private ItemData[] _currentTabShopManagerData = [];
    private bool _isHasHandlers;
    private readonly Action _unlockClicked;
    private readonly Action<ShopScrollListRow> _itemClicked;
    private readonly RewardedDelegate _unlockSucceeded, _unlockFailed, _videoReady;
    private List<PresenteditemType> _candidates = [];

    protected ShopTabDefaultController()
    {
        _unlockClicked = UnlockHandler;
        _itemClicked = ItemHandler;
        _unlockSucceeded = UnlockSucceeded;
        _unlockFailed = UpdateUnlockButton;
        _videoReady = () => _view?.SetUnlockButtonLoadingState(false);
    }

    protected abstract PresentedItemsCategories _currentTab { get; }

    protected abstract AdPlacements _unlockRewardPlacement { get; }

    /// <summary>The view, or null before it is made.</summary>
    public DefaultTabView? View => _view;

    public bool IsActive => _view?.Active ?? false;

    /// <summary>The items as last read from the shop model.</summary>
    public IReadOnlyList<ItemData> Data => _currentTabShopManagerData;

    public virtual void AddedToEngine()
    {
        InjectSelf();
        CreateView();
    }

    public virtual void RemovedFromEngine() => _view = null;

    public virtual void Release() => _view = null;

    protected abstract void InjectSelf();

    protected abstract void CreateView();

    public ShopTabDefaultController Show()
    {
        ShowView();
        return this;
    }

    public ShopTabDefaultController Hide()
    {
        HideView();
        return this;
    }

    public virtual void ShowView()
    {
        if (_view is null || ShopManager is null) return;
        if (!_isHasHandlers)
        {
            _view.UnlockButtonClicked += _unlockClicked;
            _view.ItemClicked += _itemClicked;
            _isHasHandlers = true;
        }
        _currentTabShopManagerData = ShopManager.GetTabDataByCategory(_currentTab);
        _view.BindData(_currentTabShopManagerData);
        UpdateUnlockButton();
        _view.SetUnlockButtonTitle(TextLoader?.Get(TextId.ShopBuyButton) ?? nameof(TextId.ShopBuyButton));
        _view.Show();
    }

    public virtual void HideView()
    {
        if (_view is null) return;
        if (_isHasHandlers)
        {
            _view.UnlockButtonClicked -= _unlockClicked;
            _view.ItemClicked -= _itemClicked;
            _isHasHandlers = false;
        }
        _view.Hide();
    }

    /// <summary>The locked items a video may give, in list order: the event prizes are won in the event only.</summary>
    public List<PresenteditemType> EligibleItems()
    {
        var list = new List<PresenteditemType>();
        foreach (var item in _currentTabShopManagerData)
            if (item.isLocked && item.presenteditemType is not (PresenteditemType.Helmet_Event or PresenteditemType.Gloves_Event))
                list.Add(item.presenteditemType);
        return list;
    }

    private void UpdateUnlockButton()
    {
        if (_view is null) return;
        _view.SetUnlockedButtonEnabled(EligibleItems().Count > 0);
        var rewarded = AdWrapper.Rewarded;
        bool ready = rewarded is { IsReady: true };
        _view.SetUnlockButtonLoadingState(!ready);
        if (!ready) rewarded?.OnReady(_videoReady);
    }

    private void ItemHandler(ShopScrollListRow row)
    {
        int i = row.ItemIndex;
        if (_view is null || ShopManager is null || i < 0 || i >= _currentTabShopManagerData.Length) return;
        var record = _currentTabShopManagerData[i];
        if (record.isLocked) return;
        _view.SelectItem(i);
        ShopManager.PresentItemToUser(record.presenteditemType);
        PresentedItemSelected?.Invoke(record.presenteditemType);
    }

    private void UnlockHandler()
    {
        StatsWrapper.Track(TrackID.ShopWindowPressAdButton, [("tab", _currentTab.ToString()), ("level", LevelName())]);
        _candidates = EligibleItems();
        var rewarded = AdWrapper.Rewarded;
        if (_candidates.Count == 0 || rewarded is null || !rewarded.IsReady) return;
        rewarded.OnFailure(_unlockFailed).OnSuccess(_unlockSucceeded).Show(_unlockRewardPlacement);
    }

    private void UnlockSucceeded()
    {
        if (ShopManager is null || _candidates.Count == 0) return;
        AttributionTracker.TrackReward();
        RewardVideoShowed?.Invoke();
        var type = _candidates[Random.Next(_candidates.Count)];
        int i = Array.FindIndex(_currentTabShopManagerData, d => d.presenteditemType == type);
        ShopManager.PresentItemToUser(type);
        // Read before the glide arrives: the tap that follows the unlock then finds the item owned.
        _currentTabShopManagerData = ShopManager.GetTabDataByCategory(_currentTab);
        if (i >= 0) _view?.UnlockItem(_currentTabShopManagerData[i].itemIndex);
        UpdateUnlockButton();
        StatsWrapper.Track(TrackID.ShopSellItem, [("level", LevelName()), ("itemType", type.ToString())]);
    }

    private string LevelName() => LevelController?.GetCurrentLevelNameInAnalyticsFormat() ?? "";
}
