/*
 * Moves the boss a fixed distance along its forward direction, slowing by a curve over the share
 * of the way covered. StartAnimation arms it, and Update then advances it through Step until the
 * distance is used up.
 */
using Freewheel.Engine;
using Freewheel.Engine.Animation;

namespace Freewheel.Race;

/// <summary>The boss's drive onto the promo stage: forward along its own heading, its speed shaped by a curve over the way.</summary>
public sealed class PromoSceneAnimator : Component
{
    public AnimationCurve _speedCurve = new(new Keyframe(0f, 1f), new Keyframe(0.7f, 0.8f), new Keyframe(1f, 0.15f));
    public float _bossBaseSpeed = 14f;
    public Transform? _bossTransform;
    public float _bossAnimationDistance = 28f;

    private bool _isAnimate;
    private float _fullDistance;

    public bool IsAnimate => _isAnimate;

    public float FullDistance => _fullDistance;

    public void StartAnimation()
    {
        _fullDistance = 0f;
        // A distance of zero or less never starts, which keeps Step from dividing by zero.
        _isAnimate = _bossTransform is not null && _bossAnimationDistance > 0f;
    }

    protected override void Update() => Step(Time.Delta);

    public void Step(float dt)
    {
        if (!_isAnimate || _bossTransform is null) return;
        var t = _fullDistance / _bossAnimationDistance;
        if (t >= 1f)
        {
            _isAnimate = false;
            return;
        }
        // At the start the curve gives 1, so 0.02 s moves 1 * 14 * 0.02 = 0.28. The cap on the
        // remaining way prevents overshoot; the following Step clears the flag.
        var step = Math.Min(_speedCurve.Evaluate(t) * _bossBaseSpeed * dt, _bossAnimationDistance - _fullDistance);
        _bossTransform.Position += _bossTransform.Forward * step;
        _fullDistance += step;
    }
}
