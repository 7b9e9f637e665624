/*
 * Blends two values for ValueTween.Apply by testing T against the four supported types, leaving t
 * unclamped so that overshooting eases can carry everything but colours past the end value.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Freewheel.Engine.Tweening;

/// <summary>Interpolation for the value types a tween can drive.</summary>
internal static class TweenValue
{
    public static T Lerp<T>(T a, T b, float t)
    {
        if (typeof(T) == typeof(float))
        {
            // The type test above is what makes this reinterpretation valid; it avoids boxing the
            // value.
            var x = Unsafe.As<T, float>(ref a);
            var r = x + (Unsafe.As<T, float>(ref b) - x) * t;
            return Unsafe.As<float, T>(ref r);
        }
        if (typeof(T) == typeof(Vector2))
        {
            var r = Vector2.Lerp(Unsafe.As<T, Vector2>(ref a), Unsafe.As<T, Vector2>(ref b), t);
            return Unsafe.As<Vector2, T>(ref r);
        }
        if (typeof(T) == typeof(Vector3))
        {
            var r = Vector3.Lerp(Unsafe.As<T, Vector3>(ref a), Unsafe.As<T, Vector3>(ref b), t);
            return Unsafe.As<Vector3, T>(ref r);
        }
        if (typeof(T) == typeof(Color))
        {
            var ca = Unsafe.As<T, Color>(ref a);
            var cb = Unsafe.As<T, Color>(ref b);
            // With R going from 200 to 255 and t = 1.1 the blend is 260.5, which Channel holds at
            // 255.
            var r = new Color(Channel(ca.R, cb.R, t), Channel(ca.G, cb.G, t), Channel(ca.B, cb.B, t), Channel(ca.A, cb.A, t));
            return Unsafe.As<Color, T>(ref r);
        }
        // No constraint limits T here, so another type fails at the tween's first write, not at
        // compile time.
        throw new NotSupportedException("Tweens drive float, Vector2, Vector3 and Color values.");
    }

    // Back and elastic eases overshoot; a colour channel stays within a byte.
    private static byte Channel(byte a, byte b, float t) => (byte)Math.Clamp(MathF.Round(a + (b - a) * t), 0f, 255f);
}
