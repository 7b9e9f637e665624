using System.Numerics;
using Freewheel.Engine.Tweening;
using Freewheel.Engine.UI;

namespace Freewheel.Shell;

/// <summary>The tweens of <see cref="UIWidgetExtension"/> for labels.</summary>
public static class UILabelExtension
{
    public static Tweener DoAlpha(this UILabel aTarget, float aAlpha, float aDuration) =>
        Tweens.Alpha(aTarget, aAlpha, aDuration);

    public static Tweener DoAlpha(this UILabel aTarget, float aFromAlpha, float aToAlpha, float aDuration) =>
        Tweens.Alpha(aTarget, aFromAlpha, aToAlpha, aDuration);

    public static Tweener DoPosition(this UILabel aTarget, Vector3 aPosition, float aDuration) =>
        Tweens.LocalPosition(aTarget.Transform, aPosition, aDuration);

    public static Tweener DoPosition(this UILabel aTarget, Vector3 aFromPosition, Vector3 aToPosition, float aDuration) =>
        Tweens.LocalPosition(aTarget.Transform, aFromPosition, aToPosition, aDuration);

    /// <summary>
    /// The to-value scale of this family takes a sprite. It is a plain static call, not an extension, so that it
    /// never competes with the sprite family's own extension for the same target.
    /// </summary>
    public static Tweener DoScale(UISprite aTarget, Vector3 aScale, float aDuration) =>
        Tweens.LocalScale(aTarget.Transform, aScale, aDuration);

    public static Tweener DoScale(this UILabel aTarget, Vector3 aFromScale, Vector3 aToScale, float aDuration) =>
        Tweens.LocalScale(aTarget.Transform, aFromScale, aToScale, aDuration);
}
