using System.Numerics;
using Freewheel.Engine.UI;
using Raylib_cs;

namespace Freewheel.Engine.Tweening;

/// <summary>
/// The tweens of the engine's own properties: a transform's local position and scale, a widget's alpha and colour.
/// Every tween family of the toolkit and the game starts its tweens here. The from-to forms apply the start value
/// at once. Each returns the tween, so the caller sets the ease and completion.
/// </summary>
public static class Tweens
{
    private static readonly Func<Transform, Vector3> GetPosition = t => t.LocalPosition;
    private static readonly Action<Transform, Vector3> SetPosition = (t, p) => t.LocalPosition = p;
    private static readonly Func<Transform, Vector3> GetScale = t => t.LocalScale;
    private static readonly Action<Transform, Vector3> SetScale = (t, s) => t.LocalScale = s;
    private static readonly Func<UIWidget, float> GetAlpha = w => w.Alpha;
    private static readonly Action<UIWidget, float> SetAlpha = (w, a) => w.Alpha = a;
    private static readonly Func<UIWidget, Color> GetColor = w => w.Color;
    private static readonly Action<UIWidget, Color> SetColor = (w, c) => w.Color = c;

    /// <summary>Moves the transform's local position to <paramref name="to"/>.</summary>
    public static Tweener LocalPosition(Transform target, Vector3 to, float duration) =>
        Tween.To(target, GetPosition, SetPosition, to, duration);

    /// <summary>Sets the local position to <paramref name="from"/>, then moves it to <paramref name="to"/>.</summary>
    public static Tweener LocalPosition(Transform target, Vector3 from, Vector3 to, float duration)
    {
        target.LocalPosition = from;
        return LocalPosition(target, to, duration);
    }

    /// <summary>Scales the transform's local scale to <paramref name="to"/>.</summary>
    public static Tweener LocalScale(Transform target, Vector3 to, float duration) =>
        Tween.To(target, GetScale, SetScale, to, duration);

    /// <summary>Sets the local scale to <paramref name="from"/>, then scales it to <paramref name="to"/>.</summary>
    public static Tweener LocalScale(Transform target, Vector3 from, Vector3 to, float duration)
    {
        target.LocalScale = from;
        return LocalScale(target, to, duration);
    }

    /// <summary>Fades the widget's own alpha to <paramref name="to"/>.</summary>
    public static Tweener Alpha(UIWidget target, float to, float duration) =>
        Tween.To(target, GetAlpha, SetAlpha, to, duration);

    /// <summary>Sets the widget's alpha to <paramref name="from"/>, then fades it to <paramref name="to"/>.</summary>
    public static Tweener Alpha(UIWidget target, float from, float to, float duration)
    {
        target.Alpha = from;
        return Alpha(target, to, duration);
    }

    /// <summary>Blends the widget's colour (alpha channel included) to <paramref name="to"/>.</summary>
    public static Tweener Color(UIWidget target, Color to, float duration) =>
        Tween.To(target, GetColor, SetColor, to, duration);
}
