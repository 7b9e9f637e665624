using System.Numerics;
using Freewheel.Engine;

namespace Freewheel.Race;

/// <summary>A death: how long the rider had played, where and how fast it fell, and where it may come back.</summary>
public sealed class LevelFailArgs : EventArgs
{
    public LevelFailArgs(int levelId, float time, Vector3 position, Quaternion rotation, float velocity, Vector3 revivePosition)
    {
        LevelId = levelId;
        LevelName = SceneManager.ActiveScene.Name;
        Time = time;
        Position = position;
        Rotation = rotation;
        Velocity = velocity;
        RevivePosition = revivePosition;
    }

    public int LevelId { get; }

    public string LevelName { get; }

    /// <summary>Seconds of game time since play last started.</summary>
    public float Time { get; }

    /// <summary>The rider's physics body at the death.</summary>
    public Vector3 Position { get; }

    /// <summary>The heading at the death, with world up.</summary>
    public Quaternion Rotation { get; }

    /// <summary>The speed in the frame before the death, m/s.</summary>
    public float Velocity { get; }

    /// <summary>The deadly contact point on the terrain surface, lifted 0.5 m.</summary>
    public Vector3 RevivePosition { get; }
}
