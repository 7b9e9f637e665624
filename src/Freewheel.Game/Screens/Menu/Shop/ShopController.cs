using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Events;
using Freewheel.Kestrel;
using Freewheel.Race;
using Freewheel.Screens.Lobby;
using Freewheel.Screens.Race;
using Freewheel.Services;
using Freewheel.Shell;
using MenuScenario = Freewheel.Shell.Menu;

namespace Freewheel.Screens.Shop;

/// <summary>
/// The shop between races: decides which category tabs are offered and which opens first, keeps a turning 3D
/// preview of the chosen item with the bicycle's stats, routes the tab contents to the three tab controllers and
/// reports the screen's use. Opened by the lobby (default) or the shop promotion (promo); closed by back (to the
/// lobby), by the bicycles tab's event page (to the quest window) or boss race, or by any hide-all.
/// </summary>
public sealed class ShopController : ISystem, IController
{
    /// <summary>The remote value of <see cref="AbTestId.CycleUnlock"/> that sells bicycles in the shop.</summary>
    public const string ShopUnlock = "Shop";

    public enum OpenPlacement
    {
        Default = 0,
        Promo = 1,
    }

    public delegate void ShopDelegate();

    /// <summary>Raised when the back button closed the shop.</summary>
    public event ShopDelegate? EventShopClosed;

    [Inject] public Game? Game { get; set; }
    [Inject] public TextLoader? TextLoader { get; set; }
    [Inject] public ShopManager? ShopManager { get; set; }
    [Inject] public ILevelController? LevelController { get; set; }

    private ShopView? _view;
    private PresentedItemsCategories _currentTab;
    private bool _isHasHandlers;
    private bool _isFirstTabOpen = true;
    private OpenPlacement _openPlacement;

    /// <summary>Where the shop was last opened from.</summary>
    public OpenPlacement Placement => _openPlacement;
    private bool _isRVTaked;
    private readonly List<PresentedItemsCategories> _offered = [];
    private readonly ShopView.ShopViewDelegate _back;
    private readonly ShopView.ShopViewTabSelectedDelegate _tabSelected;
    private readonly Action _rewardTaken, _openEventPage, _showQuests;
    private readonly Action<PresenteditemType> _previewItem;

    public ShopController()
    {
        _back = BackHandler;
        _tabSelected = SelectTab;
        _rewardTaken = () => _isRVTaked = true;
        _previewItem = SetupPreview;
        _openEventPage = OpenEventPage;
        _showQuests = () => Menu?.GetController<QuestMenuController>()?.ShowView();
    }

    /// <summary>The view, or null before it is made.</summary>
    public ShopView? View => _view;

    public bool IsActive => _view?.Active ?? false;

    public TabHolder? TabHolder => _view?.TabHolder;

    /// <summary>The tab last selected.</summary>
    public PresentedItemsCategories CurrentTab => _currentTab;

    /// <summary>The tabs offered in this opening, in tab order.</summary>
    public IReadOnlyList<PresentedItemsCategories> OfferedTabs => _offered;

    /// <summary>The preview object now shown, if any.</summary>
    public GameObject? Preview { get; private set; }

    private static MenuScenario? Menu => KesEngine.Get<MenuScenario>();

    public void AddedToEngine()
    {
        KesInject.Inject(this);
        if (Game is not null) _view = ScreenPattern.CreateView<ShopView>(Game, ScreenPattern.ViewFolder + "ShopView/ShopView");
        if (_view is not null) KesInject.InjectMono(_view);
    }

    public void RemovedFromEngine() => _view = null;

    public void Release() => _view = null;

    /// <summary>
    /// A tab's view from its template under the shop's tab holder, its edges on the holder's (the top one
    /// <paramref name="top"/> beyond it), hidden. Null when the shop has no view yet: the shop is created first.
    /// </summary>
    public static TView? CreateTabView<TView>(string path, int top) where TView : UIElement
    {
        var holder = Menu?.GetController<ShopController>()?.TabHolder;
        A.Assert(holder is null, "Can't create `" + path + "`: the shop has no tab holder.", null, null, true);
        if (holder is null) return null;
        var view = ObjectFactory.Create<TView>(path, holder.Transform);
        if (view is null) return null;
        view.SetAnchor(holder.GameObject, 0, top, 0, 0);
        view.Active = false;
        return view;
    }

    public ShopController Show(OpenPlacement placement)
    {
        _openPlacement = placement;
        ShowView();
        return this;
    }

    public ShopController Show() => Show(OpenPlacement.Default);

    public ShopController Hide()
    {
        HideView();
        return this;
    }

    public ShopController OnHide(Action callback)
    {
        _view?.OnHide(callback);
        return this;
    }

    public void ShowView()
    {
        if (_view is null) return;
        Menu?.GetController<InGameController>()?.HideAllControllers();
        _isFirstTabOpen = true;
        _isRVTaked = false;
        Subscribe();

        _offered.Clear();
        _offered.Add(PresentedItemsCategories.Gloves);
        _offered.Add(PresentedItemsCategories.Helmets);
        if (RemoteConfig.GetConfig(AbTestId.CycleUnlock) == ShopUnlock) _offered.Add(PresentedItemsCategories.Bicycles);
        _view.SetCategoriesEnabled(_offered);
        _view.Show();
        // The shop's bottom bar with its back button sits where the banner is; the lobby shows the banner again.
        AdWrapper.Banner?.Hide();
        SelectTab(FirstTab());
        StatsWrapper.Track(TrackID.ShopWindowOpened, "level", LevelName());
    }

    public void HideView()
    {
        Unsubscribe();
        if (_view is { Active: true }) _view.Hide();
    }

    /// <summary>
    /// The tab an opening shows: for the promotion the first category with unsold items among the offered tabs,
    /// else Bicycles when they are offered, else the first offered tab. A tab without a button is never chosen.
    /// </summary>
    private PresentedItemsCategories FirstTab()
    {
        if (_openPlacement == OpenPlacement.Promo && ShopManager is not null)
            foreach (var category in ShopManager._selledCategories)
                if (_offered.Contains(category) && ShopManager.HasUnselledItemsInCategory(category)) return category;
        return _offered.Contains(PresentedItemsCategories.Bicycles) ? PresentedItemsCategories.Bicycles : _offered[0];
    }

    private void SelectTab(PresentedItemsCategories category)
    {
        if (_view is null) return;
        _view.SelectTab(category);
        _view.SetTitle(Title(category));
        _currentTab = category;
        _view.SetIsUsedTab(category);
        Preview = null;
        if (ShopManager is not null && ShopManager.TryGetEquippedPresentedTypeByCategory(category, out var item)) SetupPreview(item);
        if (!_isFirstTabOpen) StatsWrapper.Track(TrackID.ShopWindowSelectTab, "tab", category.ToString());
        _isFirstTabOpen = false;

        _view.Stats?.Show(false);
        var menu = Menu;
        menu?.GetController<ShopTabGlovesController>()?.HideView();
        menu?.GetController<ShopTabBicyclesController>()?.HideView();
        menu?.GetController<ShopTabHelmetsController>()?.HideView();
        switch (category)
        {
            case PresentedItemsCategories.Helmets: menu?.GetController<ShopTabHelmetsController>()?.ShowView(); break;
            case PresentedItemsCategories.Gloves: menu?.GetController<ShopTabGlovesController>()?.ShowView(); break;
            case PresentedItemsCategories.Bicycles:
                menu?.GetController<ShopTabBicyclesController>()?.ShowView();
                _view.Stats?.Show(true);
                break;
        }
    }

    private string Title(PresentedItemsCategories category)
    {
        TextId? id = category switch
        {
            PresentedItemsCategories.Bicycles => TextId.NewBicycle,
            PresentedItemsCategories.Gloves => TextId.ShopTabGloves,
            PresentedItemsCategories.Helmets => TextId.ShopTabHelmets,
            PresentedItemsCategories.Klaxons => TextId.ShopTabHorns,
            PresentedItemsCategories.Speedometers => TextId.ShopTabSpeedometers,
            _ => null,
        };
        return id is { } text && TextLoader is not null ? TextLoader.Get(text) : category.ToString();
    }

    /// <summary>The item's preview in the picture, with the bicycle's stats when it is a bicycle.</summary>
    private void SetupPreview(PresenteditemType item)
    {
        if (_view is null || ShopManager is null) return;
        Template? template;
        try
        {
            template = ShopManager.GetCustomizableItemByPresentedType(item);
        }
        catch (InvalidOperationException e)
        {
            A.Warning($"No preview for {item}: {e.Message}", nameof(ShopController));
            return;
        }
        if (template is null) return;
        Preview = _view.BindPreview(template, ShopItemEffects.Bicycle(item) is null ? null : EquippedSpeedometer());
        if (Preview is not null) _view.TrySetupBikeParams(Preview);
    }

    private SpeedometerType? EquippedSpeedometer()
    {
        foreach (var item in ShopManager!.GetEquippedItemsTypesByCategory(PresentedItemsCategories.Speedometers))
        {
            if (item == PresenteditemType.Speedometer_Big) return SpeedometerType.Big;
            if (item == PresenteditemType.Speedometer_Small) return SpeedometerType.Small;
        }
        return null;
    }

    private void BackHandler()
    {
        StatsWrapper.Track(TrackID.ShopWindowPressClose, "level", LevelName());
        HideView();
        var menu = Menu;
        menu?.GetController<InGameController>()?.HideAllControllers();
        menu?.GetController<LobbyController>()?.ShowView();
        if (_openPlacement == OpenPlacement.Promo && !_isRVTaked) ShopPromoSystem.CancelCounter++;
        EventShopClosed?.Invoke();
    }

    private void OpenEventPage()
    {
        HideView();
        _view?.OnHide(_showQuests);
    }

    private void Subscribe()
    {
        if (_isHasHandlers || _view is null) return;
        _view.EventBack += _back;
        _view.EventTabSelected += _tabSelected;
        var menu = Menu;
        foreach (var tab in ItemTabs(menu))
        {
            tab.RewardVideoShowed += _rewardTaken;
            tab.PresentedItemSelected += _previewItem;
        }
        if (menu?.GetController<ShopTabBicyclesController>() is { } bicycles)
        {
            bicycles.RewardVideoShowed += _rewardTaken;
            bicycles.PresentedItemSelected += _previewItem;
            bicycles.OpenEventPageClicked += _openEventPage;
        }
        _isHasHandlers = true;
    }

    private void Unsubscribe()
    {
        if (!_isHasHandlers || _view is null) return;
        _view.EventBack -= _back;
        _view.EventTabSelected -= _tabSelected;
        var menu = Menu;
        foreach (var tab in ItemTabs(menu))
        {
            tab.RewardVideoShowed -= _rewardTaken;
            tab.PresentedItemSelected -= _previewItem;
        }
        if (menu?.GetController<ShopTabBicyclesController>() is { } bicycles)
        {
            bicycles.RewardVideoShowed -= _rewardTaken;
            bicycles.PresentedItemSelected -= _previewItem;
            bicycles.OpenEventPageClicked -= _openEventPage;
        }
        _isHasHandlers = false;
    }

    private static IEnumerable<ShopTabDefaultController> ItemTabs(MenuScenario? menu)
    {
        if (menu?.GetController<ShopTabGlovesController>() is { } gloves) yield return gloves;
        if (menu?.GetController<ShopTabHelmetsController>() is { } helmets) yield return helmets;
    }

    private string LevelName() => LevelController?.GetCurrentLevelNameInAnalyticsFormat() ?? "";
}
