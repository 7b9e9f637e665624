using Freewheel.Economy;
using Freewheel.Kestrel;
using Freewheel.Screens.Race;
using Freewheel.Shell;

namespace Freewheel.Screens.Meta;

/// <summary>
/// The popup that presents the bicycle a full level panel of the garage has earned. The bicycle is handed to the
/// player (shop item, equipped, unlocked for good) as the popup opens, before it is stored as the garage's bicycle,
/// so quitting the game with the popup open loses nothing; Get Now leaves through the loading screen to the next level.
/// </summary>
public sealed class BicycleProgressController : ISystem, IController
{
    /// <summary>The resource path of the view's template.</summary>
    public static readonly string ViewPath = ScreenPattern.ViewPath(nameof(BicycleProgressView));

    /// <summary>Seconds between the bottom bar's arrival and the Get Now button.</summary>
    public const float ButtonDelay = 0.1f;

    private BicycleProgressView? _view;
    private KesTaskManager? _taskManagerButtonsActivation;
    private bool _isHasHandlers;
    private readonly float _unlockingProgressPrevious = 0f;
    private float _unlockingProgressCurrent;
    private CycleId _cycleId;
    private bool _isPresented;
    private readonly EventHandler<UIButtonTrigger.UIButtonTriggerArgs> _getNow;
    private readonly Action _buttonsActivation, _showGetNow, _requestNextLevel;

    public BicycleProgressController()
    {
        _getNow = (_, _) => OnGetNowClicked();
        _buttonsActivation = StartButtonsActivation;
        _showGetNow = () => _view?.SetGetNowButtonContainerEnabled(true);
        _requestNextLevel = () => Menu?.GetController<GarageController>()?.RequestNextLevel();
    }

    [Inject] public Game? Game { get; set; }
    [Inject] public ShopManager? ShopManager { get; set; }
    [Inject] public BicycleIdToPresentedIdLinks? BicycleIdToPresentedIdLinks { get; set; }
    [Inject] public BicyclesUnlockManager? BicyclesUnlockManager { get; set; }

    public BicycleProgressView? View => _view;

    public bool IsActive => _view?.Active ?? false;

    /// <summary>The bicycle presented last.</summary>
    public CycleId CycleId => _cycleId;

    /// <summary>The progress the popup was opened with, previous and current (percent).</summary>
    public (float Previous, float Current) UnlockingProgress => (_unlockingProgressPrevious, _unlockingProgressCurrent);

    private static Menu? Menu => KesEngine.Get<Menu>();

    public void AddedToEngine()
    {
        KesInject.Inject(this);
        if (Game != null) _view = ScreenPattern.CreateView<BicycleProgressView>(Game, ViewPath);
    }

    public void RemovedFromEngine() => _view = null;

    public void Release() => _view = null;

    /// <summary>Opens the popup for the bicycle reached at player level <paramref name="level"/>; nothing when none is.</summary>
    public BicycleProgressController SetUnlockProgressPercent(float percent, int level)
    {
        _unlockingProgressCurrent = percent;
        if (!GarageSteps.TryGetBicycle(BicyclesUnlockManager, level, out var cycleId)) return this;
        if (cycleId != CycleId.Default)
        {
            _cycleId = cycleId;
            Present(cycleId);
            var box = SaveBoxLoader.Load(null);
            box.lastUnlockedCycleId = (int)cycleId;
            SaveBoxLoader.Write(box);
        }
        ShowView();
        return this;
    }

    public BicycleProgressController Show()
    {
        ShowView();
        return this;
    }

    public BicycleProgressController Hide()
    {
        HideView();
        return this;
    }

    public void ShowView()
    {
        if (_view == null) return;
        if (!_isHasHandlers)
        {
            _isHasHandlers = true;
            _view.GetNowClicked += _getNow;
        }
        _isPresented = false;
        _view.HideButtons();
        Menu?.GetController<GarageController>()?.HideView();
        _view.SelectBicycle(_cycleId);
        _view.OnShowComplete(_buttonsActivation).Show();
    }

    public void HideView()
    {
        if (_view == null) return;
        if (_isHasHandlers)
        {
            _isHasHandlers = false;
            _view.GetNowClicked -= _getNow;
        }
        _taskManagerButtonsActivation?.Kill();
        if (_view.Active) _view.Hide();
    }

    private void StartButtonsActivation()
    {
        if (_view == null) return;
        if (_unlockingProgressCurrent < 100f)
        {
            _view.SetNextButtonContainerEnabled(true);
            return;
        }
        _taskManagerButtonsActivation?.Kill();
        _taskManagerButtonsActivation = KesTaskManager.Do();
        _taskManagerButtonsActivation.Delay(ButtonDelay).InstantTask(_showGetNow).Start();
    }

    private void OnGetNowClicked()
    {
        if (_view == null || _isPresented) return;
        _isPresented = true;
        // Handed over already when the popup opened; a second hand-over changes nothing.
        Present(_cycleId);
        _view.OnHideComplete(_requestNextLevel).Hide();
    }

    private void Present(CycleId cycleId)
    {
        if (BicycleIdToPresentedIdLinks != null && ShopManager != null)
            ShopManager.PresentItemToUser(BicycleIdToPresentedIdLinks.GetPresentedItemTypeByBicycleId(cycleId));
        BicyclesUnlockManager?.UnlockBicycle(cycleId);
    }
}
