using System.Numerics;
using Freewheel.Engine.Tweening;
using Raylib_cs;

namespace Freewheel.Engine.UI;

/// <summary>
/// The toolkit's button reaction on an object with a collider: it tints <see cref="TweenTarget"/> (the widget on the
/// same object unless set; null turns tinting off) with the normal, hover, pressed and disabled colours, tweened over
/// <see cref="Duration"/> in real time, optionally scales the object while pressed, and raises <see cref="Clicked"/>.
/// A disabled button shows the disabled colour and raises nothing.
/// </summary>
public class UIButton : Component, IPointerHoverHandler, IPointerPressHandler, IPointerClickHandler
{
    private static readonly Func<UIWidget, Color> GetColor = w => w.Color;
    private static readonly Action<UIWidget, Color> SetColor = (w, c) => w.Color = c;
    private static readonly Func<Transform, Vector3> GetScale = t => t.LocalScale;
    private static readonly Action<Transform, Vector3> SetScale = (t, s) => t.LocalScale = s;

    private UIWidget? _target;
    private bool _targetSet;
    private bool _colorsSet;
    private bool _enabled = true;
    private bool _hovered;
    private bool _pressed;
    private Tweener _colorTween;
    private Tweener _scaleTween;

    /// <summary>Raised when the button is clicked while enabled.</summary>
    public event Action? Clicked;

    /// <summary>The widget tinted by the button; null turns tinting off.</summary>
    public UIWidget? TweenTarget
    {
        get => _targetSet ? _target : GetComponent<UIWidget>();
        set
        {
            _colorTween.Kill();
            _target = value;
            _targetSet = true;
        }
    }

    private Color _normal = Color.White;

    /// <summary>Colour at rest; unless set (or <see cref="SetColors"/> called), the target widget's own colour.</summary>
    public Color Normal
    {
        get => _normal;
        set
        {
            _normal = value;
            _colorsSet = true;
        }
    }

    public Color Hover { get; set; } = Color.White;
    public Color Pressed { get; set; } = new(200, 200, 200, 255);
    /// <summary>Colour while disabled; grey unless set.</summary>
    public Color Disabled { get; set; } = Color.Gray;

    /// <summary>Seconds of a colour change.</summary>
    public float Duration { get; set; } = 0.15f;

    /// <summary>Scale of the object while pressed; 1 keeps it still.</summary>
    public float PressedScale { get; set; } = 1f;

    /// <summary>Whether the button reacts; a disabled one shows <see cref="Disabled"/>.</summary>
    public bool IsEnabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            _pressed = false;
            Apply(instant: true);
        }
    }

    /// <summary>Sets the normal colour with a lighter hover and a darker pressed colour from it.</summary>
    public void SetColors(Color normal)
    {
        Normal = normal;
        Hover = Scale(normal, 1.08f);
        Pressed = Scale(normal, 0.8f);
        _colorsSet = true;
        Apply(instant: true);
    }

    protected override void Awake()
    {
        if (!_colorsSet && TweenTarget is { } w) SetColors(w.Color);
    }

    protected override void OnDisable()
    {
        _colorTween.Kill();
        _scaleTween.Kill();
        _hovered = _pressed = false;
        if (PressedScale != 1f) Transform.LocalScale = Vector3.One;
        Apply(instant: true);
    }

    public void OnPointerHover(bool over)
    {
        _hovered = over;
        if (_enabled) Apply(instant: false);
    }

    public void OnPointerPress(bool down)
    {
        if (!_enabled) return;
        _pressed = down;
        Apply(instant: false);
        if (PressedScale != 1f)
        {
            _scaleTween.Kill();
            var to = down ? new Vector3(PressedScale, PressedScale, PressedScale) : Vector3.One;
            _scaleTween = Tween.To(Transform, GetScale, SetScale, to, Duration).SetEase(Ease.OutCubic).SetUpdate(true);
        }
    }

    public void OnPointerClick()
    {
        if (_enabled) Clicked?.Invoke();
    }

    private void Apply(bool instant)
    {
        var target = TweenTarget;
        if (target == null) return;
        // A widget added after the button: its colour is the normal one.
        if (!_colorsSet)
        {
            Normal = target.Color;
            Hover = Scale(Normal, 1.08f);
            Pressed = Scale(Normal, 0.8f);
        }
        var colour = !_enabled ? Disabled : _pressed ? Pressed : _hovered ? Hover : Normal;
        colour = new Color(colour.R, colour.G, colour.B, target.Color.A);
        _colorTween.Kill();
        if (instant || Duration <= 0f) target.Color = colour;
        else _colorTween = Tween.To(target, GetColor, SetColor, colour, Duration).SetUpdate(true);
    }

    private static Color Scale(Color c, float k) =>
        new((byte)Math.Min(255f, c.R * k), (byte)Math.Min(255f, c.G * k), (byte)Math.Min(255f, c.B * k), c.A);
}
