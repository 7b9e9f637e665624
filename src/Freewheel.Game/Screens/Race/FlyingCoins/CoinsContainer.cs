using Freewheel.Engine;

namespace Freewheel.Screens.Race;

/// <summary>
/// An animated coin number: a target and a displayed value that eases toward it each frame, reporting every displayed
/// whole number to its owner's label.
/// </summary>
public sealed class CoinsContainer
{
    private const float SnapDistance = 0.1f;

    private DislayCoinsChanged? _callback;
    private bool _isAnimate;
    private float _displayValue;
    private float _value;
    private readonly float _speed;

    public CoinsContainer(float aSpeed) => _speed = aSpeed;

    /// <summary>The target; setting it starts the easing toward it.</summary>
    public float Value
    {
        get => _value;
        set
        {
            _value = value;
            _isAnimate = true;
        }
    }

    /// <summary>The value shown now.</summary>
    public float DisplayValue => _displayValue;

    /// <summary>Target and displayed value at once; the callback runs with it.</summary>
    public CoinsContainer SetValue(float aValue)
    {
        _value = aValue;
        _displayValue = aValue;
        _isAnimate = false;
        _callback?.Invoke((int)MathF.Round(aValue, MidpointRounding.ToEven));
        return this;
    }

    public CoinsContainer OnChangeDisplay(DislayCoinsChanged? aCallback)
    {
        _callback = aCallback;
        return this;
    }

    /// <summary>One easing step with the frame time; the owning view calls it once a frame.</summary>
    public void Execute() => Execute(Time.Delta);

    public void Execute(float aDeltaTime)
    {
        if (!_isAnimate) return;
        // Clamped: a long frame (right after a scene load) would otherwise overshoot and swing.
        _displayValue += (_value - _displayValue) * Math.Clamp(_speed * aDeltaTime, 0f, 1f);
        if (MathF.Abs(_displayValue - _value) < SnapDistance)
        {
            _displayValue = _value;
            _isAnimate = false;
        }
        _callback?.Invoke((int)MathF.Round(_displayValue, MidpointRounding.ToEven));
    }

    public void Release() => _callback = null;
}
