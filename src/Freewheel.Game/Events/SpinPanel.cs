using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Animation;
using Freewheel.Engine.Tweening;
using Freewheel.Shell;

namespace Freewheel.Events;

/// <summary>
/// The wheel: a spin turns it backwards through a few full turns and eases it to rest inside the target slot
/// (slot i is under the pointer at a rotation of i sectors), then raises <see cref="SpinCompleted"/>.
/// </summary>
public sealed class SpinPanel : UIElement
{
    /// <summary>Share of a sector the wheel may stop off the slot's centre, on either side.</summary>
    public const float StopSpread = 0.4f;

    public float _spinTime = 5f;
    public Transform? _spinContainer;
    public AnimationCurve _spinCurve = new(new Keyframe(0f, 0f, 0f, 2.6f), new Keyframe(1f, 1f, 0f, 0f));
    public Vector2 _randomSpinRange = new(3f, 5f);

    /// <summary>Random draws of the stop angle and the turns; tests may seed it.</summary>
    public Random Random = Random.Shared;

    private int _targetSlotNumber;
    private Tweener _alphaTween;
    private IReadOnlyList<SpinItem> _items = [];
    private bool _isSpinning;
    private float _timer, _stopAngle, _currentAngle, _totalAngle;

    /// <summary>Raised once the wheel has come to rest.</summary>
    public event Action? SpinCompleted;

    public int ItemsCount => _items.Count;

    public bool IsSpinning => _isSpinning;

    public int TargetSlotNumber => _targetSlotNumber;

    /// <summary>The wheel's rotation about its axis, 0 to 360 degrees.</summary>
    public float WheelAngle => _spinContainer is null ? 0f : Normalize(_spinContainer.LocalEulerAngles.Z);

    public void SetupItems(IReadOnlyList<SpinItem> items) => _items = [.. items];

    public void SetTargetSlotNumber(int n) => _targetSlotNumber = n;

    public void Show() => Active = true;

    public void Hide() => Active = false;

    public void BreakSpin() => _isSpinning = false;

    /// <summary>The angle to rest at: inside the target slot, never closer than a tenth of a sector to its edge.</summary>
    public float GetStopAngle()
    {
        float sector = 360f / Math.Max(1, ItemsCount);
        float angle = sector * _targetSlotNumber + (float)(Random.NextDouble() * 2.0 - 1.0) * StopSpread * sector;
        if (angle < 0f) angle += 360f;
        else if (angle > 360f) angle -= 360f;
        return angle;
    }

    public void Spin()
    {
        _timer = 0f;
        _isSpinning = true;
        _stopAngle = GetStopAngle();
        _currentAngle = WheelAngle;
        float low = Math.Min(_randomSpinRange.X, _randomSpinRange.Y), high = Math.Max(_randomSpinRange.X, _randomSpinRange.Y);
        int turns = (int)(low + (float)Random.NextDouble() * (high - low));
        _totalAngle = _stopAngle - 360f - 360f * turns;
    }

    public void ChangeAlpha(float alphaFrom, float alphaTo)
    {
        _alphaTween.Kill();
        _alphaTween = Widget.DoAlpha(alphaFrom, alphaTo, 0.5f).SetEase(Ease.OutSine);
    }

    protected override void Update()
    {
        if (!_isSpinning) return;
        _timer += Time.Delta;
        float t = Math.Clamp(_spinCurve.Evaluate(_spinTime > 0f ? _timer / _spinTime : 1f), 0f, 1f);
        if (_spinContainer is not null)
        {
            var e = _spinContainer.LocalEulerAngles;
            _spinContainer.LocalEulerAngles = new Vector3(e.X, e.Y, _currentAngle + (_totalAngle - _currentAngle) * t);
        }
        if (_timer <= _spinTime) return;
        if (_spinContainer is not null) _spinContainer.LocalPosition = Vector3.Zero;
        _isSpinning = false;
        SpinCompleted?.Invoke();
    }

    private static float Normalize(float degrees)
    {
        float a = degrees % 360f;
        return a < 0f ? a + 360f : a;
    }
}
