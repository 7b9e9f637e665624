using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.UI;

namespace Freewheel.Shell;

/// <summary>
/// A carousel driven by horizontal swipes that always comes to rest with one item centred on a base point.
/// While dragged the row follows the pointer; released, it coasts with every item drawn towards the base by a
/// magnet model, and the nearest item glides exactly onto the base and is reported by <see cref="Selected"/>.
/// Dragged past the first or last item, the row springs back without a report.
/// </summary>
public sealed class Slider : Component
{
    public enum State
    {
        Idle = 0,
        Drag = 1,
        Magnet = 2,
        LeftOverflow = 3,
        RightOverflow = 4,
        FinalLerp = 5,
    }

    /// <summary>A drag started.</summary>
    public event Action? SwipeStart;

    /// <summary>The carousel came to rest on this anchor.</summary>
    public event Action<Transform>? Selected;

    /// <summary>The row that moves (world x only).</summary>
    public Transform? _target;

    /// <summary>The fixed point an anchor is centred on.</summary>
    public Transform? _base;

    private Transform[] _anchors = [];

    /// <summary>Overshoot allowed past the first or last anchor before springing back, world units.</summary>
    public float xLimits = 100f;

    private State _state = State.Idle;

    public float _dragSpeed = 0.001f;
    public float _magnetRatio = 1f;
    public float _forceLimit = 100f;
    public float _mass = 1f;
    public float _friction = 1f;
    public float _accelerationLimit = 1f;
    public float _velocityLimit = 1f;
    public float _finalLerpVelocityThreshold = 0.1f;
    public float _finalLerpDistanceThreshold = 0.1f;

    /// <summary>Share of the remaining way the last glide onto the base covers per second, and the step at which it lands.</summary>
    public float _finalLerpRate = 10f;
    public float _finalLerpEndStep = 0.0001f;

    /// <summary>Rate of the spring-back from past either end, and the distance at which it lands.</summary>
    public float _overflowRate = 5f;
    public float _overflowEndDistance = 0.001f;

    /// <summary>The band of the screen (percent of its height, from the bottom) in which a press starts a drag.</summary>
    public float _inputYMinPercent;
    public float _inputYMaxPercent;

    private float _mouseDragStartX;
    private float _targetStartPositionX;
    private float _currentSpeedWorld;
    private float _mousePositionXPrevious;
    private Transform? _finalLerpAnchor;
    private bool _isActive;

    public State CurrentState => _state;

    public float CurrentSpeed => _currentSpeedWorld;

    /// <summary>The anchors in world x order.</summary>
    public IReadOnlyList<Transform> Anchors => _anchors;

    /// <summary>Stores the items, sorted by world x (equal x keep their order).</summary>
    public void SetAnchors(IEnumerable<Transform> anchors)
    {
        _anchors = anchors.OrderBy(a => a.Position.X).ToArray();
    }

    public void Activate()
    {
        _isActive = true;
        _state = State.Idle;
    }

    public void Deactivate()
    {
        _isActive = false;
        _state = State.Idle;
    }

    protected override void Update()
    {
        if (!_isActive || _target is null || _base is null) return;
        if (TryStartDrag()) return;

        float dt = Time.Delta;
        switch (_state)
        {
            case State.Drag: DragStep(dt); break;
            case State.Magnet: MagnetStep(dt); break;
            case State.LeftOverflow: OverflowStep(_anchors[^1], dt); break;
            case State.RightOverflow: OverflowStep(_anchors[0], dt); break;
            case State.FinalLerp: FinalLerpStep(dt); break;
        }
    }

    private bool TryStartDrag()
    {
        if (!Input.GetMouseButtonDown(0)) return false;
        var pointer = Input.MousePosition;
        float min = _inputYMinPercent * Screen.Height / 100f;
        float max = _inputYMaxPercent * Screen.Height / 100f;
        if (pointer.Y < min || pointer.Y > max) return false;

        _mousePositionXPrevious = _mouseDragStartX = PointerX();
        _targetStartPositionX = _target!.Position.X;
        _currentSpeedWorld = 0f;
        _state = State.Drag;
        SwipeStart?.Invoke();
        return true;
    }

    // The pointer in UI units, not pixels: the drag tuning then means the same in a small window and a large one.
    private static float PointerX() => UIRoot.PixelsToUnits(Input.MousePosition.X);

    private void DragStep(float dt)
    {
        float pointerX = PointerX();
        SetTargetX(_targetStartPositionX + (pointerX - _mouseDragStartX) * _dragSpeed);
        // A frame of no time has no speed; a division by it would poison the coasting that follows.
        if (dt > 0f) _currentSpeedWorld = (pointerX - _mousePositionXPrevious) * _dragSpeed / dt;
        if (!float.IsFinite(_currentSpeedWorld)) _currentSpeedWorld = 0f;
        _mousePositionXPrevious = pointerX;
        if (Input.GetMouseButtonUp(0)) _state = State.Magnet;
    }

    private void MagnetStep(float dt)
    {
        if (_anchors.Length == 0) return;
        float baseX = _base!.Position.X;
        if (baseX < _anchors[0].Position.X - xLimits)
        {
            _state = State.RightOverflow;
            return;
        }
        if (baseX > _anchors[^1].Position.X + xLimits)
        {
            _state = State.LeftOverflow;
            return;
        }

        Transform? left = null, right = null;
        float leftX = 0f, rightX = 0f;
        foreach (var anchor in _anchors)
        {
            float x = anchor.Position.X;
            if (x <= baseX && (left is null || x >= leftX)) { left = anchor; leftX = x; }
            if (x >= baseX && right is null) { right = anchor; rightX = x; }
        }

        if (left is not null && right is not null)
        {
            float dl = leftX - baseX;
            float dr = rightX - baseX;
            // An anchor already on the base would give an infinite pull from both sides (not a number):
            // it is the resting place, so glide onto it and report it.
            if (dl == 0f) { BeginFinalLerp(left); return; }
            if (dr == 0f) { BeginFinalLerp(right); return; }

            float force = Math.Clamp(_magnetRatio / (dl * dl) - _magnetRatio / (dr * dr), -_forceLimit, _forceLimit);
            float acceleration = Math.Clamp(force / _mass, -_accelerationLimit, _accelerationLimit);
            float speed = _currentSpeedWorld + acceleration * dt;
            speed -= (speed >= 0f ? 1f : -1f) * _friction * dt;
            speed = Math.Clamp(speed, -_velocityLimit, _velocityLimit);
            _currentSpeedWorld = float.IsFinite(speed) ? speed : 0f;

            if (MathF.Abs(_currentSpeedWorld) < _finalLerpVelocityThreshold)
            {
                if (MathF.Abs(dl) < _finalLerpDistanceThreshold) { BeginFinalLerp(left); return; }
                if (MathF.Abs(dr) < _finalLerpDistanceThreshold) { BeginFinalLerp(right); return; }
            }

            float next = _target!.Position.X + _currentSpeedWorld * dt;
            if (!float.IsNaN(next)) SetTargetX(next);
            return;
        }

        if (left is not null) BeginFinalLerp(left);
        else if (right is not null) BeginFinalLerp(right);
    }

    private void OverflowStep(Transform anchor, float dt)
    {
        float targetX = _target!.Position.X;
        float goal = _base!.Position.X + targetX - anchor.Position.X;
        // Clamped so that a long frame lands on the goal instead of overshooting it.
        float next = targetX + (goal - targetX) * MathF.Min(1f, dt * _overflowRate);
        if (MathF.Abs(next - goal) < _overflowEndDistance)
        {
            SetTargetX(goal);
            _state = State.Idle;
            return;
        }
        SetTargetX(next);
    }

    private void FinalLerpStep(float dt)
    {
        var anchor = _finalLerpAnchor!;
        float targetX = _target!.Position.X;
        float goal = _base!.Position.X + targetX - anchor.Position.X;
        float next = targetX + (goal - targetX) * MathF.Min(1f, dt * _finalLerpRate);
        if (MathF.Abs(next - targetX) < _finalLerpEndStep)
        {
            SetTargetX(goal);
            _state = State.Idle;
            Selected?.Invoke(anchor);
            return;
        }
        SetTargetX(next);
    }

    private void BeginFinalLerp(Transform anchor)
    {
        _finalLerpAnchor = anchor;
        _state = State.FinalLerp;
    }

    private void SetTargetX(float x)
    {
        var p = _target!.Position;
        _target.Position = new Vector3(x, p.Y, p.Z);
    }
}
