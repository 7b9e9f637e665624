using System.Numerics;
using Freewheel.Engine.Tweening;
using Freewheel.Engine.UI;

namespace Freewheel.Shell;

/// <summary>
/// Tweens of a widget's alpha, local position and local scale. Each returns the tween so the caller sets the ease
/// and completion (and kills it before starting another); the from-to forms apply the start value at once.
/// </summary>
public static class UIWidgetExtension
{
    public static Tweener DoAlpha(this UIWidget aTarget, float aAlpha, float aDuration) =>
        Tweens.Alpha(aTarget, aAlpha, aDuration);

    public static Tweener DoAlpha(this UIWidget aTarget, float aFromAlpha, float aToAlpha, float aDuration) =>
        Tweens.Alpha(aTarget, aFromAlpha, aToAlpha, aDuration);

    public static Tweener DoPosition(this UIWidget aTarget, Vector3 aPosition, float aDuration) =>
        Tweens.LocalPosition(aTarget.Transform, aPosition, aDuration);

    public static Tweener DoPosition(this UIWidget aTarget, Vector3 aFromPosition, Vector3 aToPosition, float aDuration) =>
        Tweens.LocalPosition(aTarget.Transform, aFromPosition, aToPosition, aDuration);

    public static Tweener DoScale(this UIWidget aTarget, Vector3 aScale, float aDuration) =>
        Tweens.LocalScale(aTarget.Transform, aScale, aDuration);

    public static Tweener DoScale(this UIWidget aTarget, Vector3 aFromScale, Vector3 aToScale, float aDuration) =>
        Tweens.LocalScale(aTarget.Transform, aFromScale, aToScale, aDuration);
}
