using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.UI;
using Freewheel.Kestrel;

namespace Freewheel.Shell;

/// <summary>
/// Every button of the screens: the toolkit's press behaviour (<see cref="UIPressable"/>) raising five events (none
/// while disabled), shrinking while held and springing back on release in game time, with a caption, a disabled look
/// (half alpha) and a loading look (a spinner in place of the icon). Loading does not block the events.
/// </summary>
public sealed class UIButtonTrigger : UIPressable
{
    /// <summary>The argument of every button event: the button that raised it.</summary>
    public sealed class UIButtonTriggerArgs : EventArgs
    {
        public UIButtonTriggerArgs(UIButtonTrigger button) => UIButtonTrigger = button;

        public UIButtonTrigger UIButtonTrigger { get; }
    }

    public event EventHandler<UIButtonTriggerArgs>? EventOver;
    public event EventHandler<UIButtonTriggerArgs>? EventOut;
    public event EventHandler<UIButtonTriggerArgs>? EventDown;
    public event EventHandler<UIButtonTriggerArgs>? EventUp;
    public event EventHandler<UIButtonTriggerArgs>? EventClick;

    /// <summary>Play the press animation.</summary>
    public bool isAnimate = true;

    /// <summary>Shows <see cref="Caption"/>; may be empty.</summary>
    public UILabel? label;

    /// <summary>The spinner shown while loading; may be empty.</summary>
    public PreloaderView? preloader;

    /// <summary>The icon hidden while loading; may be empty.</summary>
    public UISprite? icon;

    private bool _isActive = true;
    private bool _isLoading;
    private Transform? _t;
    private UIWidget? _widget;
    private bool _isInitialized;

    public UIButtonTrigger()
    {
        PressedScale = 0.9f;
        PressDuration = 0.1f;
        ReleaseDuration = 0.25f;
        ScaleInRealTime = false;
    }

    protected override bool AnimatesPress => isAnimate;

    protected override void Awake() => Initialize();

    /// <summary>Keeps the transform and widget, and stops the toolkit's own button from tinting this one. Runs once.</summary>
    public void Initialize()
    {
        if (_isInitialized) return;
        _isInitialized = true;
        _t = Transform;
        _widget = GetComponent<UIWidget>();
        var toolkitButton = GetComponent<UIButton>();
        if (toolkitButton is not null) toolkitButton.TweenTarget = null;
    }

    public bool IsLoading
    {
        get => _isLoading;
        set
        {
            _isLoading = value;
            Refresh();
        }
    }

    public bool IsDisabled
    {
        get => !IsInteractable;
        set
        {
            Initialize();
            IsInteractable = !value;
            Refresh();
        }
    }

    public float Alpha
    {
        get
        {
            Initialize();
            return _widget?.Alpha ?? 1f;
        }
        set
        {
            Initialize();
            if (_widget is not null) _widget.Alpha = value;
        }
    }

    public float Scale
    {
        get
        {
            Initialize();
            return _t!.LocalScale.X;
        }
        set
        {
            Initialize();
            _t!.LocalScale = new Vector3(value, value, value);
        }
    }

    public UIWidget? Widget
    {
        get
        {
            Initialize();
            return _widget;
        }
    }

    /// <summary>The last value given; setting it activates or deactivates the button's object.</summary>
    public bool Active
    {
        get => _isActive;
        set
        {
            _isActive = value;
            GameObject.SetActive(value);
        }
    }

    /// <summary>The label's text; "" without a label. Setting it without a label warns and changes nothing.</summary>
    public string Caption
    {
        get => label?.Text ?? "";
        set
        {
            if (label is null)
            {
                A.Warning("[ButtonTrigger] Button `" + GameObject.Name + "` has no assigned label!");
                return;
            }
            label.Text = value;
        }
    }

    protected override void OnHoverChanged(bool over) => Raise(over ? EventOver : EventOut);

    protected override void OnPressChanged(bool down) => Raise(down ? EventDown : EventUp);

    protected override void OnClicked() => Raise(EventClick);

    private void Raise(EventHandler<UIButtonTriggerArgs>? handler) => handler?.Invoke(this, new UIButtonTriggerArgs(this));

    private void Refresh()
    {
        Initialize();
        if (_widget is not null) _widget.Alpha = IsDisabled ? 0.5f : 1f;
        var pulse = GetComponent<UITweenScale>();
        if (pulse is not null) pulse.Enabled = !IsDisabled;
        preloader?.GameObject.SetActive(_isLoading);
        icon?.GameObject.SetActive(!_isLoading);
    }
}
