using Freewheel.Kestrel;

namespace Freewheel.Race;

/// <summary>Draws of the race world from the game's shared generator (reseeded by the track choice).</summary>
public static class RaceRandom
{
    /// <summary>A uniform number in [0, 1].</summary>
    public static float Value => KesRandom.Value;

    /// <summary>A uniform index below <paramref name="count"/> (which must be positive).</summary>
    public static int Index(int count)
    {
        if (count <= 0) throw new ArgumentOutOfRangeException(nameof(count), count, "There is nothing to choose from.");
        return Math.Min((int)(KesRandom.Value * count), count - 1);
    }
}
