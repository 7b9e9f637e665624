using System.Numerics;

namespace Freewheel.Kestrel;

/// <summary>
/// Random ranges drawn from the game's one shared generator (one per world, so a new run is not steered by the last). The draw u is uniform in [0, 1] with both ends possible.
/// Reseeding with <see cref="InitState"/> makes every later draw, by any part of the game, deterministic.
/// </summary>
public static class KesRandom
{
    // 2^24 + 1 equally likely steps from 0 to 1 inclusive: every float step a 24-bit mantissa can tell apart.
    private const int Steps = 1 << 24;

    /// <summary>Reseeds the shared generator.</summary>
    public static void InitState(int aSeed) => KesWorldState.Current.Generator = new Random(aSeed);

    /// <summary>The next uniform draw in [0, 1], both ends possible.</summary>
    public static float Value => KesWorldState.Current.Generator.Next(0, Steps + 1) / (float)Steps;

    /// <summary>
    /// aLower plus the integer nearest to u × (aUpper - aLower), halves to even: both ends possible, each about half as
    /// likely as an inner value. Pass the last index as <paramref name="aUpper"/> to pick any element.
    /// </summary>
    public static int Range(int aLower, int aUpper) => aLower + (int)Math.Round((double)Value * ((long)aUpper - aLower));

    /// <summary>aLower + u × (aUpper - aLower); both ends possible.</summary>
    public static float Range(float aLower, float aUpper) => aLower + Value * (aUpper - aLower);

    /// <summary>A draw between the vector's x (lower) and y (upper).</summary>
    public static float Range(Vector2 aValue) => aValue.X + Value * (aValue.Y - aValue.X);
}
