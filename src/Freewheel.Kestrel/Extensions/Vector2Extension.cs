using System.Numerics;

namespace Freewheel.Kestrel;

/// <summary>2D vector helpers.</summary>
public static class Vector2Extension
{
    public static Vector2 SetX(this Vector2 aVector, float aX) => new(aX, aVector.Y);

    public static Vector2 SetY(this Vector2 aVector, float aY) => new(aVector.X, aY);

    /// <summary>Each component to the nearest integer, halves to even.</summary>
    public static Vector2 Round(this Vector2 aVector) => new(MathF.Round(aVector.X), MathF.Round(aVector.Y));

    /// <summary>Each component cut to its integer part, toward zero (-1.5 gives -1).</summary>
    public static Vector2 Floor(this Vector2 aVector) => new(MathF.Truncate(aVector.X), MathF.Truncate(aVector.Y));
}
