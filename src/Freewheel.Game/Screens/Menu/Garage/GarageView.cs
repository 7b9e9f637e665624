/*
 * Displays the garage through part references that GarageViewBuilder assigns while building the
 * template; a missing part is skipped. SetLevel, SetBicycleStats, Show and Hide return the view,
 * so the calls chain. SetBicycleStats finds the template entry for a bicycle, reads the figures
 * from a short-lived instance and passes them to the stats card. Show and Hide switch the element
 * on and off, and Hide also empties the bicycle container.
 */
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.UI;
using Freewheel.Kestrel;
using Freewheel.Shell;

using Freewheel.Screens.Shop;

namespace Freewheel.Screens.Meta;

/// <summary>
/// The garage's view over the garage scene: the level panel, the bicycle's stats with the upgrade bonus, the three
/// upgrade buttons and Continue. It shows what the garage controller sets and reports clicks through its parts.
/// </summary>
public sealed class GarageView : UIElement
{
    /// <summary>The level panel's alpha while no further bicycle can be earned.</summary>
    public const float LockedAlpha = 0.5f;

    public UpgradePanelView? _upgradePanelRef;
    public GarageLevelPanelFiller? _levelFiller;
    public BikeStatsView? _statsContainer;
    public BikeStatsAdditional? _bikeStatsAdditional;
    public UIWidget? _levelPanel;
    public UIWidget? _topRef, _bottomRef;
    public UIButtonTrigger? _continueButton;
    public Transform? _bicycleContainer;
    public BicycleTemplate[] _bicycleTemplates = [];
    public UILabel? _titleRef;

    [Inject] public ResizeScreenHandler? ResizeScreenHandler { get; set; }

    private ResizeScreenHandlerDelegate? _resizeHandler;

    public UpgradePanelView? UpgradePanel => _upgradePanelRef;
    public UIButtonTrigger? ContinueButton => _continueButton;
    public int LevelSegments => _levelFiller?.LevelSegments ?? 0;

    protected override void Awake()
    {
        base.Awake();
        KesInject.InjectMono(this);
        // Kept in a field so OnDestroy removes the very delegate that was added here.
        _resizeHandler = static (_, _) => { };
        if (ResizeScreenHandler != null) ResizeScreenHandler.EventResized += _resizeHandler;
    }

    protected override void OnDestroy()
    {
        if (ResizeScreenHandler != null && _resizeHandler != null) ResizeScreenHandler.EventResized -= _resizeHandler;
    }

    public GarageView SetLevel(int points, int playerLevel, bool isLocked)
    {
        if (isLocked && _levelPanel != null) _levelPanel.Alpha = LockedAlpha;
        _levelFiller?.SetLevel(points, playerLevel);
        _statsContainer?.Show(true);
        _bikeStatsAdditional?.UpdateVisuals();
        return this;
    }

    public GarageView SetBicycleStats(CycleId cycleId)
    {
        // Runs before the lookup, so the container is emptied even when the bicycle has no entry
        // or no template.
        ClearContainer();
        var entry = Array.Find(_bicycleTemplates, t => t.CycleId == cycleId);
        if (entry == null) return this;
        var template = Resources.Load<Template>(entry.ResourceName);
        if (template == null)
        {
            A.Warning("No bicycle template at `" + entry.ResourceName + "`.", nameof(GarageView));
            return this;
        }
        // The instance exists only to carry a BikeStats component: its figures are copied to the
        // card and it is destroyed at once. Without that component the card keeps its earlier
        // figures.
        var obj = template.Instantiate(null);
        var stats = obj.GetComponent<BikeStats>();
        if (stats != null) _statsContainer?.UpdateVisuals(stats.TopSpeed, stats.Handling, stats.Acc, stats.Name);
        GameObject.DestroyImmediate(obj);
        _bikeStatsAdditional?.UpdateVisuals();
        return this;
    }

    public GarageView Show()
    {
        Active = true;
        return this;
    }

    public GarageView Hide()
    {
        ClearContainer();
        Active = false;
        return this;
    }

    internal void ClearContainer()
    {
        if (_bicycleContainer == null) return;
        // Counts down so that a child leaving the list does not shift the ones still to be
        // visited.
        for (int i = _bicycleContainer.ChildCount - 1; i >= 0; i--) GameObject.Destroy(_bicycleContainer.GetChild(i).GameObject);
    }
}
