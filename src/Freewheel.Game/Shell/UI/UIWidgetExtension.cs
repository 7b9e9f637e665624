using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Tweening;
using Freewheel.Engine.UI;

namespace Freewheel.Game.Shell;

/// <summary>
/// Tweens of a widget's alpha, local position and local scale. Each returns the tween so the caller sets the ease
/// and completion (and kills it before starting another); the from-to forms apply the start value at once.
/// </summary>
public static class UIWidgetExtension
{
    private static readonly Func<UIWidget, float> GetAlpha = w => w.Alpha;
    private static readonly Action<UIWidget, float> SetAlpha = (w, a) => w.Alpha = a;

    public static Tweener DoAlpha(this UIWidget aTarget, float aAlpha, float aDuration) =>
        Tween.To(aTarget, GetAlpha, SetAlpha, aAlpha, aDuration);

    public static Tweener DoAlpha(this UIWidget aTarget, float aFromAlpha, float aToAlpha, float aDuration)
    {
        aTarget.Alpha = aFromAlpha;
        return aTarget.DoAlpha(aToAlpha, aDuration);
    }

    public static Tweener DoPosition(this UIWidget aTarget, Vector3 aPosition, float aDuration) =>
        TransformTweens.Position(aTarget.Transform, aPosition, aDuration);

    public static Tweener DoPosition(this UIWidget aTarget, Vector3 aFromPosition, Vector3 aToPosition, float aDuration)
    {
        aTarget.Transform.LocalPosition = aFromPosition;
        return aTarget.DoPosition(aToPosition, aDuration);
    }

    public static Tweener DoScale(this UIWidget aTarget, Vector3 aScale, float aDuration) =>
        TransformTweens.Scale(aTarget.Transform, aScale, aDuration);

    public static Tweener DoScale(this UIWidget aTarget, Vector3 aFromScale, Vector3 aToScale, float aDuration)
    {
        aTarget.Transform.LocalScale = aFromScale;
        return aTarget.DoScale(aToScale, aDuration);
    }
}
