using System.Numerics;

namespace Freewheel.Race;

/// <summary>One recorded run along a track: a position and a rotation every 0.5 m of travel.</summary>
public sealed class PlayerPathWithRotation
{
    public PlayerPathWithRotation(string levelName, Vector3[] positions, Quaternion[] rotations)
    {
        ArgumentNullException.ThrowIfNull(levelName);
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(rotations);
        if (positions.Length != rotations.Length)
            throw new ArgumentException($"A path needs one rotation per position ({positions.Length} positions, {rotations.Length} rotations).", nameof(rotations));
        LevelName = levelName;
        Positions = positions;
        Rotations = rotations;
    }

    /// <summary>The track the path was made on.</summary>
    public string LevelName { get; }

    public Vector3[] Positions { get; }

    public Quaternion[] Rotations { get; }
}
