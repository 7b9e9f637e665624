/*
 * Stateless helpers in which the vector overloads reduce to the scalar ones, axis by axis or
 * through the squared sum. Results stay unclamped except where TrimToRange or LerpClamped is
 * involved, and degenerate input gives infinity or NaN rather than an exception.
 */
using System.Numerics;

namespace Freewheel.Kestrel;

/// <summary>Float maths used throughout the game.</summary>
public static class KesMath
{
    /// <summary>Whether aLower &lt; aValue &lt; aUpper (both bounds excluded).</summary>
    public static bool InRange(float aValue, float aLower, float aUpper) => aLower < aValue && aValue < aUpper;

    /// <summary>
    /// The bound is included, so Equal(1, 1.5, 0.5) is true; a NaN or a negative aDiff gives false.
    /// </summary>
    public static bool Equal(float aA, float aB, float aDiff) => MathF.Abs(aA - aB) <= aDiff;

    /// <summary>
    /// Tests each axis alone, a square rather than a circle: points (1, 1) apart pass with aDiff 1
    /// although their distance is about 1.41.
    /// </summary>
    public static bool Equal(Vector2 aA, Vector2 aB, float aDiff) => Equal(aA.X, aB.X, aDiff) && Equal(aA.Y, aB.Y, aDiff);

    public static bool Equal(Vector3 aA, Vector3 aB, float aDiff) =>
        Equal(aA.X, aB.X, aDiff) && Equal(aA.Y, aB.Y, aDiff) && Equal(aA.Z, aB.Z, aDiff);

    /// <summary>aLower × (1 - aValue) + aUpper × aValue, not clamped.</summary>
    public static float Lerp(float aLower, float aUpper, float aValue) => aLower * (1f - aValue) + aUpper * aValue;

    public static Vector2 Lerp(Vector2 aLower, Vector2 aUpper, float aValue) =>
        new(Lerp(aLower.X, aUpper.X, aValue), Lerp(aLower.Y, aUpper.Y, aValue));

    public static float LerpClamped(float aLower, float aUpper, float aValue) => Lerp(aLower, aUpper, Math.Clamp(aValue, 0f, 1f));

    /// <summary>
    /// Inverse of Lerp: LerpInv(10, 20, 15) is 0.5, and values outside the bounds give results
    /// below 0 or above 1. Equal bounds divide by zero.
    /// </summary>
    public static float LerpInv(float aLower, float aUpper, float aValue) => (aValue - aLower) / (aUpper - aLower);

    /// <summary>Maps aValue from [aLower1, aUpper1] onto [aLower2, aUpper2], not clamped.</summary>
    public static float Remap(float aValue, float aLower1, float aUpper1, float aLower2, float aUpper2)
    {
        // Remap(5, 0, 10, 100, 200) gives t = 0.5 and returns 150.
        var t = (aValue - aLower1) / (aUpper1 - aLower1);
        return aLower2 * (1f - t) + aUpper2 * t;
    }

    /// <summary>
    /// The upper bound is tested first and wins if the bounds are reversed, where Math.Clamp would
    /// throw.
    /// </summary>
    public static float TrimToRange(float aValue, float aLower, float aUpper) =>
        aValue > aUpper ? aUpper : aValue < aLower ? aLower : aValue;

    /// <summary>aValue clamped to [-aLimit, aLimit].</summary>
    public static float Limit(float aValue, float aLimit) => TrimToRange(aValue, -aLimit, aLimit);

    /// <summary>aOut1 when it is strictly nearer to aValue, else aOut2 (ties give aOut2).</summary>
    public static float Closest(float aValue, float aOut1, float aOut2) =>
        MathF.Abs(aValue - aOut1) < MathF.Abs(aValue - aOut2) ? aOut1 : aOut2;

    public static float Distance(Vector2 aA, Vector2 aB) => Distance(aB.X - aA.X, aB.Y - aA.Y);

    public static float Distance(float aX, float aY) => MathF.Sqrt(aX * aX + aY * aY);

    public static float Distance(Vector2 aA) => Distance(aA.X, aA.Y);

    /// <summary>
    /// A NaN makes the comparison false, so aB is returned: Max(NaN, 1) is 1 but Max(1, NaN) is
    /// NaN.
    /// </summary>
    public static float Max(float aA, float aB) => aA > aB ? aA : aB;

    public static float Min(float aA, float aB) => aA < aB ? aA : aB;

    public static int Max(int aA, int aB) => aA > aB ? aA : aB;

    public static int Min(int aA, int aB) => aA < aB ? aA : aB;
}
