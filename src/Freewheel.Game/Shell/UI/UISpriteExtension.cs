/*
 * Starts alpha, local position and local scale tweens on a sprite by forwarding to Tweens. Alpha
 * passes the sprite itself, while position and scale pass its transform, so their values are
 * relative to the parent object.
 */
using System.Numerics;
using Freewheel.Engine.Tweening;
using Freewheel.Engine.UI;

namespace Freewheel.Shell;

/// <summary>The tweens of <see cref="UIWidgetExtension"/> for sprites.</summary>
public static class UISpriteExtension
{
    public static Tweener DoAlpha(this UISprite aTarget, float aAlpha, float aDuration) =>
        Tweens.Alpha(aTarget, aAlpha, aDuration);

    public static Tweener DoAlpha(this UISprite aTarget, float aFromAlpha, float aToAlpha, float aDuration) =>
        Tweens.Alpha(aTarget, aFromAlpha, aToAlpha, aDuration);

    public static Tweener DoPosition(this UISprite aTarget, Vector3 aPosition, float aDuration) =>
        Tweens.LocalPosition(aTarget.Transform, aPosition, aDuration);

    public static Tweener DoPosition(this UISprite aTarget, Vector3 aFromPosition, Vector3 aToPosition, float aDuration) =>
        Tweens.LocalPosition(aTarget.Transform, aFromPosition, aToPosition, aDuration);

    /// <summary>
    /// UILabelExtension.DoScale has these same parameter types but is no extension; if it became
    /// one, a call such as sprite.DoScale(scale, duration) would be ambiguous.
    /// </summary>
    public static Tweener DoScale(this UISprite aTarget, Vector3 aScale, float aDuration) =>
        Tweens.LocalScale(aTarget.Transform, aScale, aDuration);

    public static Tweener DoScale(this UISprite aTarget, Vector3 aFromScale, Vector3 aToScale, float aDuration) =>
        Tweens.LocalScale(aTarget.Transform, aFromScale, aToScale, aDuration);
}
