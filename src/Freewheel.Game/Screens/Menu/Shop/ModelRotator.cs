using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Animation;
using Freewheel.Engine.UI;
using Freewheel.Shell;

namespace Freewheel.Screens.Shop;

/// <summary>
/// Turns the shop's preview about the vertical axis: a finger dragged over the preview spins it (a UI unit of
/// travel is a degree), released it keeps turning and slows by <see cref="decay"/> of its speed per second, at rest
/// it turns slowly on its own, and it always bobs up and down. A new preview under it keeps the angle and speeds.
/// </summary>
public sealed class ModelRotator : Component
{
    public const float ACCEL_FACTOR = 1f;

    /// <summary>The button over the preview whose press and release drive the spinning.</summary>
    public UIButtonTrigger? btnHeaderRef;
    public Transform? previewContainerRef;

    public float decay = 2f;
    public float idleRotationSpeed = 5f;
    public float speed = 10f;
    public float amplitude = 0.25f;
    public float duration = 0.25f;
    public Vector3 startScale = Vector3.One;
    public Vector3 endScale = Vector3.One;
    public AnimationCurve scaleCurve = new();

    private Vector2 _touchPosition;
    private bool _isPressed, _isReleased = true, _isDrag;
    private float _scrollX, _velocity, _time;
    private DragSamples _drag;
    private bool _animateSelection;
    private float _animateSelectionTime;
    private Transform _t = null!;
    private readonly EventHandler<UIButtonTrigger.UIButtonTriggerArgs> _down, _up;

    public ModelRotator()
    {
        _down = (_, _) => { _isPressed = true; _isReleased = false; };
        _up = (_, _) => { _isPressed = false; _isReleased = true; };
    }

    /// <summary>The turn angle in degrees.</summary>
    public float Angle => _scrollX;

    /// <summary>Degrees per second of the inertia.</summary>
    public float Velocity => _velocity;

    protected override void Awake() => _t = Transform;

    protected override void Start()
    {
        if (btnHeaderRef is null) return;
        btnHeaderRef.EventDown += _down;
        btnHeaderRef.EventUp += _up;
    }

    protected override void OnDestroy()
    {
        if (btnHeaderRef is null) return;
        btnHeaderRef.EventDown -= _down;
        btnHeaderRef.EventUp -= _up;
    }

    /// <summary>Starts the scale pulse.</summary>
    public void ShowSelectAnimation()
    {
        _animateSelection = true;
        _animateSelectionTime = 0f;
    }

    protected override void Update()
    {
        float now = Time.GameTime;
        float dt = Time.Delta;
        float pointerX = UIRoot.PixelsToUnits(Input.MousePosition.X);

        _time += dt;
        var p = _t.LocalPosition;
        _t.LocalPosition = new Vector3(p.X, MathF.Cos(_time * speed) * amplitude, p.Z);

        if (_isPressed && !_isDrag)
        {
            _drag.Begin(_scrollX, pointerX, now);
            _isDrag = true;
            _touchPosition = Input.MousePosition;
        }
        if (_isReleased && _isDrag)
        {
            _isDrag = false;
            _velocity = _drag.ReleaseSpeed(_scrollX, now, ACCEL_FACTOR);
        }

        float a;
        if (_isDrag)
        {
            a = _drag.Follow(_scrollX, pointerX, now);
        }
        else
        {
            a = _scrollX;
            if (MathF.Abs(_velocity) > 0.00001f)
            {
                a += _velocity * dt;
                _velocity += (0f - _velocity) * decay * dt;
            }
        }
        if (_isReleased && !_isDrag) a += idleRotationSpeed * dt;
        _scrollX = a;

        if (_animateSelection)
        {
            _animateSelectionTime += dt;
            float k = scaleCurve.Evaluate(duration > 0f ? _animateSelectionTime / duration : 1f);
            _t.LocalScale = startScale + (endScale - startScale) * k;
            if (_animateSelectionTime > duration) _animateSelection = false;
        }

        _t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -_scrollX * MathUtil.Deg2Rad);
    }
}
