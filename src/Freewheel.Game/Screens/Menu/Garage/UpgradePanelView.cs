using System.Numerics;
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Shell;

namespace Freewheel.Screens.Meta;

/// <summary>
/// The garage's three upgrade buttons, one per <see cref="UpgradeButtonKind"/> in value order, made from the button
/// template when the panel is created and spread evenly over the panel's width.
/// </summary>
public sealed class UpgradePanelView : UIElement
{
    /// <summary>Raised with the kind of any clicked button.</summary>
    public event UpgradePanelDelegate? EventUpgrade;

    public Template? btnUpgradeRef;
    public float verticalOffset;

    private readonly List<UpgradeButtonView> _buttons = [];
    private UpgradeButtonDelegate? _clickHandler;

    public IReadOnlyList<UpgradeButtonView> Buttons => _buttons;

    protected override void Awake()
    {
        base.Awake();
        _clickHandler = UpgradeClickHandler;
        var kinds = Enum.GetValues<UpgradeButtonKind>();
        int n = kinds.Length;
        int step = n > 1 ? Widget.Width / (n - 1) : 0;
        int x = -step;
        foreach (var kind in kinds)
        {
            if (btnUpgradeRef == null) break;
            var obj = btnUpgradeRef.Instantiate(Transform);
            obj.Transform.LocalPosition = new Vector3(x, verticalOffset, 0f);
            var button = obj.GetComponent<UpgradeButtonView>()!;
            button._kind = kind;
            button.UpdateVisual();
            button.EventClick += _clickHandler;
            _buttons.Add(button);
            x += step;
        }
    }

    protected override void OnDestroy()
    {
        foreach (var button in _buttons) button.EventClick -= _clickHandler;
        _buttons.Clear();
    }

    /// <summary>The first button of that kind, or null.</summary>
    public UpgradeButtonView? GetButton(UpgradeButtonKind kind)
    {
        foreach (var button in _buttons)
            if (button.Kind == kind) return button;
        return null;
    }

    private void UpgradeClickHandler(UpgradeButtonKind kind) => EventUpgrade?.Invoke(kind);
}
