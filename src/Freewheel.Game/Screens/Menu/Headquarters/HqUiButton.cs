using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.UI;
using Freewheel.Shell;

namespace Freewheel.Screens.Headquarters;

/// <summary>
/// The upgrade button over one headquarters object, with its price shown one of three ways: free, in coins, or in
/// coins by rewarded video when the wallet is short.
/// </summary>
public sealed class HqUiButton : Component
{
    /// <summary>Raised by a click, with this button as the sender.</summary>
    public event EventHandler<UIButtonTrigger.UIButtonTriggerArgs>? Clicked;

    public UIButtonTrigger? _uiButtonTrigger;
    public UILabel? _containerFree, _containerCostCoins, _containerCostRV;

    /// <summary>"Free" in the player's language; the builder's text until the view sets it.</summary>
    public string FreeText = "Free";

    private EventHandler<UIButtonTrigger.UIButtonTriggerArgs>? _click;

    public bool IsLoading
    {
        get => _uiButtonTrigger?.IsLoading ?? false;
        set { if (_uiButtonTrigger is not null) _uiButtonTrigger.IsLoading = value; }
    }

    public string LabelText
    {
        get => _uiButtonTrigger?.label?.Text ?? "";
        set { if (_uiButtonTrigger?.label is { } label) label.Text = value; }
    }

    public string IconSpriteName
    {
        get => _uiButtonTrigger?.icon?.SpriteName ?? "";
        set { if (_uiButtonTrigger?.icon is { } icon) icon.SpriteName = value; }
    }

    /// <summary>The price display that is shown (for tests and the screen's own checks).</summary>
    public UILabel? ShownPrice => Shown(_containerCostRV) ?? Shown(_containerFree) ?? Shown(_containerCostCoins);

    protected override void Awake()
    {
        _click = (_, _) => OnClick();
        if (_uiButtonTrigger is not null) _uiButtonTrigger.EventClick += _click;
    }

    protected override void OnDestroy()
    {
        if (_uiButtonTrigger is not null && _click is not null) _uiButtonTrigger.EventClick -= _click;
    }

    public void SetImprovementPrice(ImprovementPrice price)
    {
        var coins = price.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // A video grade that costs no coins says so rather than showing a price of 0.
        if (price.IsRewardOnly) Show(_containerCostRV, price.Coins == 0 ? FreeText : coins);
        else if (price.Coins == 0) Show(_containerFree, FreeText);
        else Show(_containerCostCoins, coins);
    }

    public bool IsTriggerEqual(UIButtonTrigger? trigger) => trigger is not null && ReferenceEquals(trigger, _uiButtonTrigger);

    public void OnClick()
    {
        if (_uiButtonTrigger is null) return;
        Clicked?.Invoke(this, new UIButtonTrigger.UIButtonTriggerArgs(_uiButtonTrigger));
    }

    private void Show(UILabel? shown, string text)
    {
        foreach (var label in (ReadOnlySpan<UILabel?>)[_containerFree, _containerCostCoins, _containerCostRV])
            label?.Transform.Parent?.GameObject.SetActive(label == shown);
        if (shown is not null) shown.Text = text;
    }

    private static UILabel? Shown(UILabel? label) => label is not null && (label.Transform.Parent?.GameObject.ActiveSelf ?? false) ? label : null;
}
