using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Tweening;
using Freewheel.Engine.UI;
using Freewheel.Kestrel;

namespace Freewheel.Game.Shell;

/// <summary>
/// Every button of the screens: turns the toolkit's pointer notifications into five events (none while disabled),
/// shrinks while held and springs back on release, shows a caption, a disabled look (half alpha) and a loading look
/// (a spinner in place of the icon). Loading does not block the events.
/// </summary>
public sealed class UIButtonTrigger : Component, IPointerHoverHandler, IPointerPressHandler, IPointerClickHandler
{
    /// <summary>The argument of every button event: the button that raised it.</summary>
    public sealed class UIButtonTriggerArgs : EventArgs
    {
        public UIButtonTriggerArgs(UIButtonTrigger button) => UIButtonTrigger = button;

        public UIButtonTrigger UIButtonTrigger { get; }
    }

    private static readonly Vector3 PressedScale = new(0.9f, 0.9f, 0.9f);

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

    private Tweener _tween;
    private bool _isActive = true;
    private bool _isDisabled;
    private bool _isLoading;
    private Transform? _t;
    private UIWidget? _widget;
    private bool _isInitialized;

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
        get => _isDisabled;
        set
        {
            Initialize();
            _isDisabled = value;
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

    public void OnPointerHover(bool over)
    {
        if (_isDisabled) return;
        Raise(over ? EventOver : EventOut);
    }

    public void OnPointerPress(bool down)
    {
        if (_isDisabled) return;
        if (isAnimate) Animate(down);
        Raise(down ? EventDown : EventUp);
    }

    public void OnPointerClick()
    {
        if (_isDisabled) return;
        Raise(EventClick);
    }

    private void Animate(bool down)
    {
        Initialize();
        _tween.Kill();
        _tween = down
            ? TransformTweens.Scale(_t!, PressedScale, 0.1f).SetEase(Ease.OutCubic)
            : TransformTweens.Scale(_t!, Vector3.One, 0.25f).SetEase(Ease.OutCubic);
    }

    private void Raise(EventHandler<UIButtonTriggerArgs>? handler) => handler?.Invoke(this, new UIButtonTriggerArgs(this));

    private void Refresh()
    {
        Initialize();
        if (_widget is not null) _widget.Alpha = _isDisabled ? 0.5f : 1f;
        var pulse = GetComponent<UITweenScale>();
        if (pulse is not null) pulse.Enabled = !_isDisabled;
        preloader?.GameObject.SetActive(_isLoading);
        icon?.GameObject.SetActive(!_isLoading);
    }
}
