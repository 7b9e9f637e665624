using Freewheel.Engine.Tweening;
using Raylib_cs;

namespace Freewheel.Engine.UI;

/// <summary>
/// The toolkit's button on an object with a collider: the shared press behaviour of <see cref="UIPressable"/>, a tint
/// of <see cref="TweenTarget"/> (the widget on the same object unless set; null turns tinting off) with the normal,
/// hover, pressed and disabled colours, tweened over <see cref="Duration"/> in real time, and <see cref="Clicked"/>.
/// A disabled button shows the disabled colour and raises nothing.
/// </summary>
public class UIButton : UIPressable
{
    private UIWidget? _target;
    private bool _targetSet;
    private bool _colorsSet;
    private float _duration = 0.15f;
    private Tweener _colorTween;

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

    /// <summary>Seconds of a colour change, and of the press scale.</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = PressDuration = ReleaseDuration = value;
    }

    /// <summary>Whether the button reacts; a disabled one shows <see cref="Disabled"/>.</summary>
    public bool IsEnabled
    {
        get => IsInteractable;
        set => IsInteractable = value;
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
        ResetPress();
        Apply(instant: true);
    }

    protected override void OnInteractableChanged() => Apply(instant: true);

    protected override void OnHoverChanged(bool over) => Apply(instant: false);

    protected override void OnPressChanged(bool down) => Apply(instant: false);

    protected override void OnClicked() => Clicked?.Invoke();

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
        var colour = !IsEnabled ? Disabled : IsHeld ? Pressed : IsHovered ? Hover : Normal;
        colour = new Color(colour.R, colour.G, colour.B, target.Color.A);
        _colorTween.Kill();
        if (instant || _duration <= 0f) target.Color = colour;
        else _colorTween = Tweens.Color(target, colour, _duration).SetUpdate(true);
    }

    private static Color Scale(Color c, float k) =>
        new((byte)Math.Min(255f, c.R * k), (byte)Math.Min(255f, c.G * k), (byte)Math.Min(255f, c.B * k), c.A);
}
