using Freewheel.Engine;
using Freewheel.Kestrel;
using Freewheel.Rider;

namespace Freewheel.Economy;

/// <summary>
/// Swings the needle of a preview speedometer: out to a random point, quickly, then slowly back to rest, and again.
/// </summary>
public sealed class GaugeSimulator : Component
{
    public enum State
    {
        Home = 0,
        ToTarget = 1,
        ToHome = 2,
    }

    private const float Arrived = 0.01f;
    private const float OutwardRate = 3f;

    public IBicycleSpeedometer? _bicycleSpeedometer;
    public State _state = State.Home;
    public float _target;
    public float _currentValue;

    /// <summary>Where new targets come from (0 to 1); the run's shared generator unless a test sets its own.</summary>
    public Random Random = Random.Shared;

    protected override void Awake()
    {
        _bicycleSpeedometer ??= GetComponentInChildren<IBicycleSpeedometer>(true);
        if (_bicycleSpeedometer is null) A.Error($"`{GameObject.Name}` holds no speedometer model: the needle stays still.", nameof(GaugeSimulator));
    }

    protected override void Update()
    {
        float delta = Time.Delta;
        switch (_state)
        {
            case State.Home:
                // A new target only; the needle moves from the next frame.
                _target = Random.NextSingle();
                _state = State.ToTarget;
                break;
            case State.ToTarget:
                _currentValue = MathUtil.Lerp(_currentValue, _target, OutwardRate * delta);
                _bicycleSpeedometer?.SetValue01(_currentValue);
                if (MathF.Abs(_currentValue - _target) < Arrived) _state = State.ToHome;
                break;
            case State.ToHome:
                _currentValue = MathUtil.Lerp(_currentValue, 0f, delta);
                _bicycleSpeedometer?.SetValue01(_currentValue);
                if (MathF.Abs(_currentValue) < Arrived) _state = State.Home;
                break;
        }
    }
}
