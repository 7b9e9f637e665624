using System.Numerics;

namespace Freewheel.Kestrel;

/// <summary>Angle helpers.</summary>
public static class KesAngle
{
    private const float Rad2Deg = 57.29578f;

    /// <summary>The direction from 2D point aA to aB in degrees, in (-180, 180].</summary>
    public static float BetweenDeg(Vector2 aA, Vector2 aB) => MathF.Atan2(aB.Y - aA.Y, aB.X - aA.X) * Rad2Deg;
}
