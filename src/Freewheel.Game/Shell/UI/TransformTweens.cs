/*
 * Builds tweens that move or scale a transform in its parent's space, handing Tween.To a stored
 * getter and setter pair with the end value and duration.
 */
using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Tweening;

namespace Freewheel.Game.Shell;

/// <summary>The local position and scale tweens the four extension families share; the delegates are made once.</summary>
internal static class TransformTweens
{
    /// <summary>
    /// The lambdas capture nothing: the transform arrives as an argument, so one delegate serves
    /// every target.
    /// </summary>
    private static readonly Func<Transform, Vector3> GetPosition = t => t.LocalPosition;
    private static readonly Action<Transform, Vector3> SetPosition = (t, p) => t.LocalPosition = p;
    private static readonly Func<Transform, Vector3> GetScale = t => t.LocalScale;
    private static readonly Action<Transform, Vector3> SetScale = (t, s) => t.LocalScale = s;

    public static Tweener Position(Transform target, Vector3 to, float duration) => Tween.To(target, GetPosition, SetPosition, to, duration);

    public static Tweener Scale(Transform target, Vector3 to, float duration) => Tween.To(target, GetScale, SetScale, to, duration);
}
