using System.Numerics;
using Freewheel.Engine.Tweening;
using Freewheel.Engine.UI;

namespace Freewheel.Game.Shell;

/// <summary>The tweens of <see cref="UIWidgetExtension"/> for sprites.</summary>
public static class UISpriteExtension
{
    private static readonly Func<UISprite, float> GetAlpha = s => s.Alpha;
    private static readonly Action<UISprite, float> SetAlpha = (s, a) => s.Alpha = a;

    public static Tweener DoAlpha(this UISprite aTarget, float aAlpha, float aDuration) =>
        Tween.To(aTarget, GetAlpha, SetAlpha, aAlpha, aDuration);

    public static Tweener DoAlpha(this UISprite aTarget, float aFromAlpha, float aToAlpha, float aDuration)
    {
        aTarget.Alpha = aFromAlpha;
        return aTarget.DoAlpha(aToAlpha, aDuration);
    }

    public static Tweener DoPosition(this UISprite aTarget, Vector3 aPosition, float aDuration) =>
        TransformTweens.Position(aTarget.Transform, aPosition, aDuration);

    public static Tweener DoPosition(this UISprite aTarget, Vector3 aFromPosition, Vector3 aToPosition, float aDuration)
    {
        aTarget.Transform.LocalPosition = aFromPosition;
        return aTarget.DoPosition(aToPosition, aDuration);
    }

    public static Tweener DoScale(this UISprite aTarget, Vector3 aScale, float aDuration) =>
        TransformTweens.Scale(aTarget.Transform, aScale, aDuration);

    public static Tweener DoScale(this UISprite aTarget, Vector3 aFromScale, Vector3 aToScale, float aDuration)
    {
        aTarget.Transform.LocalScale = aFromScale;
        return aTarget.DoScale(aToScale, aDuration);
    }
}
