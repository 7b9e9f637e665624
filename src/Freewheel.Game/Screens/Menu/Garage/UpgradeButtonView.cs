using System.Globalization;
using Freewheel.Economy;
using Freewheel.Engine.UI;
using Freewheel.Shell;

namespace Freewheel.Screens.Meta;

/// <summary>
/// One upgrade of the garage: its icon and title, the price ("FREE" with the video icon when only a rewarded video
/// buys it, "MAX" once the stat is complete) and a row of slots for the levels bought. It holds only what it shows;
/// the garage sets it and listens to its clicks.
/// </summary>
public sealed class UpgradeButtonView : UIElement
{
    /// <summary>The price tag of an upgrade only a video buys.</summary>
    public const string FreeText = "FREE";

    /// <summary>The price tag of a complete stat.</summary>
    public const string MaxText = "MAX";

    /// <summary>The alpha of a button that cannot be bought now.</summary>
    public const float DisabledAlpha = 0.65f;

    public event UpgradeButtonDelegate? EventClick;

    public UIWidget[] progressSlots = [];
    public UIButtonTrigger? buttonRef;
    public UISprite? iconRef;
    public UILabel? valueRef, captionRef, levelRef, costRef;
    public UISprite? costIconRef, levelBgRef, costBgRef;
    public KindItem[] kinds = [];
    public string coinsIconSpriteName = "";
    public string adIconSpriteName = "";

    /// <summary>The price tag's tints for coins and for a video.</summary>
    public Raylib_cs.Color coinsCostColor = Raylib_cs.Color.White, adCostColor = Raylib_cs.Color.White;

    internal UpgradeButtonKind _kind;
    private string _value = "";
    private string _title = "";
    private int _level;
    private int _cost;
    private bool _isEnabled;
    private UICollider? _collider;
    private EventHandler<UIButtonTrigger.UIButtonTriggerArgs>? _clickHandler;

    public UpgradeButtonKind Kind => _kind;

    /// <summary>Whether the button still takes touches (not a complete stat).</summary>
    public bool IsTouchable => _collider?.Enabled ?? false;

    protected override void Awake()
    {
        base.Awake();
        _clickHandler = (_, _) => ClickHandler();
        if (buttonRef != null)
        {
            buttonRef.EventClick += _clickHandler;
            _collider = buttonRef.GetComponent<UICollider>();
        }
    }

    protected override void OnDestroy()
    {
        if (buttonRef != null && _clickHandler != null) buttonRef.EventClick -= _clickHandler;
    }

    public UpgradeButtonView SetTitle(string title) { _title = title; UpdateVisual(); return this; }
    public UpgradeButtonView SetLevel(int level) { _level = level; UpdateVisual(); return this; }
    public UpgradeButtonView SetCost(int cost) { _cost = cost; UpdateVisual(); return this; }
    public UpgradeButtonView SetEnable(bool isEnabled) { _isEnabled = isEnabled; UpdateVisual(); return this; }
    public UpgradeButtonView SetKind(UpgradeButtonKind kind) { _kind = kind; UpdateVisual(); return this; }
    public UpgradeButtonView SetValue(string value) { _value = value; UpdateVisual(); return this; }

    private void ClickHandler()
    {
        if (_isEnabled) EventClick?.Invoke(_kind);
    }

    internal void UpdateVisual()
    {
        var item = Array.Find(kinds, k => k.kind == _kind);
        if (iconRef != null) iconRef.SpriteName = item?.spriteName ?? "";
        if (captionRef != null) captionRef.Text = _title;
        if (valueRef != null) valueRef.Text = _value;
        if (levelRef != null) levelRef.Text = _level.ToString(CultureInfo.InvariantCulture);
        SetShown(costRef, true);
        SetShown(costIconRef, true);
        SetShown(costBgRef, true);
        SetShown(levelBgRef, false);
        SetShown(levelRef, false);
        Widget.Alpha = _isEnabled ? 1f : DisabledAlpha;
        bool free = _cost == 0;
        if (costRef != null) costRef.Text = free ? FreeText : _cost.ToString("0,0", CultureInfo.InvariantCulture);
        if (costIconRef != null) costIconRef.SpriteName = free ? adIconSpriteName : coinsIconSpriteName;
        if (costBgRef != null) costBgRef.Color = free ? adCostColor : coinsCostColor;

        foreach (var slot in progressSlots) slot.Alpha = 0f;
        int n = progressSlots.Length;
        int m = _level - 1;
        // The remainder keeps the sign of m: nothing bought yet (or no price at all) fills no slot.
        int r = n == 0 ? 0 : m % n;
        if (r != 0 || m < n)
        {
            for (int i = 0; i < r; i++) progressSlots[i].Alpha = 1f;
            SetTouchable(true);
            return;
        }
        Widget.Alpha = DisabledAlpha;
        foreach (var slot in progressSlots) slot.Alpha = 1f;
        if (costRef != null) costRef.Text = MaxText;
        SetTouchable(false);
    }

    private void SetTouchable(bool touchable)
    {
        if (_collider != null) _collider.Enabled = touchable;
        if (buttonRef != null) buttonRef.isAnimate = touchable;
    }

    private static void SetShown(UIRect? rect, bool shown) => rect?.GameObject.SetActive(shown);
}
