/*
 * Starts alpha, local position and local scale tweens on a button and returns each Tweener for
 * chaining. Alpha runs through a getter and setter pair on the button itself, while position and
 * scale act on its transform.
 */
using System.Numerics;
using Freewheel.Engine.Tweening;

namespace Freewheel.Shell;

/// <summary>The tweens of <see cref="UIWidgetExtension"/> for buttons; alpha goes through <see cref="UIButtonTrigger.Alpha"/>.</summary>
public static class UIButtonTriggerExtension
{
    /// <summary>
    /// The property initializes the button on first use. Without a widget it reads 1 and ignores
    /// writes, so the tween then changes nothing.
    /// </summary>
    private static readonly Func<UIButtonTrigger, float> GetAlpha = b => b.Alpha;
    private static readonly Action<UIButtonTrigger, float> SetAlpha = (b, a) => b.Alpha = a;

    public static Tweener DoAlpha(this UIButtonTrigger aTarget, float aAlpha, float aDuration) =>
        Tween.To(aTarget, GetAlpha, SetAlpha, aAlpha, aDuration);

    public static Tweener DoAlpha(this UIButtonTrigger aTarget, float aFromAlpha, float aToAlpha, float aDuration)
    {
        // Set before the tween is made, so the shorter overload starts from this value.
        aTarget.Alpha = aFromAlpha;
        return aTarget.DoAlpha(aToAlpha, aDuration);
    }

    public static Tweener DoPosition(this UIButtonTrigger aTarget, Vector3 aPosition, float aDuration) =>
        Tweens.LocalPosition(aTarget.Transform, aPosition, aDuration);

    public static Tweener DoPosition(this UIButtonTrigger aTarget, Vector3 aFromPosition, Vector3 aToPosition, float aDuration) =>
        Tweens.LocalPosition(aTarget.Transform, aFromPosition, aToPosition, aDuration);

    /// <summary>
    /// Takes a value per axis, unlike the button's Scale property, which writes one number to all
    /// three.
    /// </summary>
    public static Tweener DoScale(this UIButtonTrigger aTarget, Vector3 aScale, float aDuration) =>
        Tweens.LocalScale(aTarget.Transform, aScale, aDuration);

    public static Tweener DoScale(this UIButtonTrigger aTarget, Vector3 aFromScale, Vector3 aToScale, float aDuration) =>
        Tweens.LocalScale(aTarget.Transform, aFromScale, aToScale, aDuration);
}
