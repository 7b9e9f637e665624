using System.Numerics;
using Raylib_cs;

namespace Freewheel.Engine.Tweening;

/// <summary>
/// Starts tweens: a value read through a getter when the tween starts moves to an end value over a duration,
/// written through a setter every frame at the frame's tween stage (game time unless the tween asks for real time).
/// Several tweens may drive one value; the last to write in a frame wins. Cores are pooled, so running tweens
/// allocate nothing per frame; the target forms (getter and setter taking the target) allocate nothing to start either.
/// </summary>
public static class Tween
{
    /// <summary>The easing of a tween that sets none.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    /// <summary>Tweens of the current world not yet ended.</summary>
    public static int ActiveCount => TweenRunner.ForCurrentWorld().Count;

    public static Tweener To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Start(DelegateTween<float>.Get(getter, setter, endValue, duration));

    public static Tweener To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Start(DelegateTween<Vector2>.Get(getter, setter, endValue, duration));

    public static Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Start(DelegateTween<Vector3>.Get(getter, setter, endValue, duration));

    public static Tweener To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Start(DelegateTween<Color>.Get(getter, setter, endValue, duration));

    public static Tweener To<TTarget>(TTarget target, Func<TTarget, float> getter, Action<TTarget, float> setter, float endValue, float duration)
        where TTarget : class =>
        Start(TargetTween<TTarget, float>.Get(target, getter, setter, endValue, duration));

    public static Tweener To<TTarget>(TTarget target, Func<TTarget, Vector2> getter, Action<TTarget, Vector2> setter, Vector2 endValue, float duration)
        where TTarget : class =>
        Start(TargetTween<TTarget, Vector2>.Get(target, getter, setter, endValue, duration));

    public static Tweener To<TTarget>(TTarget target, Func<TTarget, Vector3> getter, Action<TTarget, Vector3> setter, Vector3 endValue, float duration)
        where TTarget : class =>
        Start(TargetTween<TTarget, Vector3>.Get(target, getter, setter, endValue, duration));

    public static Tweener To<TTarget>(TTarget target, Func<TTarget, Color> getter, Action<TTarget, Color> setter, Color endValue, float duration)
        where TTarget : class =>
        Start(TargetTween<TTarget, Color>.Get(target, getter, setter, endValue, duration));

    private static Tweener Start(TweenCore core)
    {
        if (float.IsNaN(core.Duration) || core.Duration < 0f) core.Duration = 0f;
        TweenRunner.ForCurrentWorld().Add(core);
        return new Tweener(core);
    }
}
