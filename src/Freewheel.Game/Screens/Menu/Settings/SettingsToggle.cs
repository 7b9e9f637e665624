using System.Numerics;
using Freewheel.Engine.Tweening;
using Freewheel.Engine.UI;
using Freewheel.Shell;
using Color = Raylib_cs.Color;

namespace Freewheel.Screens.Settings;

/// <summary>
/// The sliding on/off switch of the settings screen: its own button raises <see cref="Click"/>; the value moves the
/// knob to its state's place (0.25 s, out-sine, or at once) and tints the backgrounds with the state's colour.
/// </summary>
public sealed class SettingsToggle : UIElement
{
    /// <summary>Seconds of the knob's slide.</summary>
    public const float SlideDuration = 0.25f;

    public enum SettingsToggleState
    {
        On = 0,
        Off = 1,
    }

    /// <summary>How one state looks: the knob's local x and the backgrounds' colour.</summary>
    public struct StateItem
    {
        public SettingsToggleState state;
        public float togglePosition;
        public float labelPosition;
        public float backgroundAlpha;
        public Color backgroundColor;
    }

    /// <summary>Raised by a press of the switch.</summary>
    public event Action? Click;

    public UISprite? toggleRef;
    public List<UISprite> backgroundSprites = [];
    public StateItem[] states = [];

    private UIButtonTrigger? _trigger;
    private bool _value;
    private Tweener _tweenTogglePosition;
    private readonly EventHandler<UIButtonTrigger.UIButtonTriggerArgs> _clicked;

    public SettingsToggle()
    {
        _clicked = (_, _) => Click?.Invoke();
    }

    /// <summary>The switch is on.</summary>
    public bool Value => _value;

    protected override void Awake()
    {
        base.Awake();
        _trigger = GetComponent<UIButtonTrigger>();
        if (_trigger is not null) _trigger.EventClick += _clicked;
    }

    protected override void OnDestroy()
    {
        if (_trigger is not null) _trigger.EventClick -= _clicked;
        base.OnDestroy();
    }

    /// <summary>Takes a new value: at once when <paramref name="isSetupImmediately"/>, animated when the value changes, else nothing.</summary>
    public void SetValue(bool value, bool isSetupImmediately)
    {
        if (!isSetupImmediately && value == _value) return;
        _value = value;
        UpdateVisual(!isSetupImmediately);
    }

    public void UpdateVisual(bool animate)
    {
        var item = GetState(_value ? SettingsToggleState.On : SettingsToggleState.Off);
        foreach (var sprite in backgroundSprites) sprite.Color = item.backgroundColor;
        if (toggleRef is null) return;
        var to = new Vector3(item.togglePosition, 0f, 0f);
        _tweenTogglePosition.Kill();
        if (animate) _tweenTogglePosition = Tweens.LocalPosition(toggleRef.Transform, to, SlideDuration).SetEase(Ease.OutSine);
        else toggleRef.Transform.LocalPosition = to;
    }

    /// <summary>The first item of that state; an all-zero item when there is none.</summary>
    public StateItem GetState(SettingsToggleState state)
    {
        foreach (var item in states)
            if (item.state == state) return item;
        return new StateItem { state = state };
    }

    public SettingsToggleState GetGurrentState() => _value ? SettingsToggleState.On : SettingsToggleState.Off;
}
