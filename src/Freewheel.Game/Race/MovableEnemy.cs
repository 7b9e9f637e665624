using System.Numerics;
using Freewheel.Engine;

namespace Freewheel.Race;

/// <summary>A rival registered with the road placement: where it is and how it drifts across the road.</summary>
public sealed class MovableEnemy
{
    public MovableEnemy(INewEnemy boardsEnemy, float distance, float sideShift)
    {
        BoardsEnemy = boardsEnemy;
        Distance = distance;
        SideShift = sideShift;
        SideShiftTarget = sideShift;
        TimeShiftTargetChanged = Time.RealTime;
        IsActive = true;
        Position = boardsEnemy.Transform.Position;
        Rotation = boardsEnemy.Transform.Rotation;
    }

    public INewEnemy BoardsEnemy { get; }
    public float Distance { get; set; }
    public float SideShift { get; set; }
    public float SideShiftTarget { get; set; }

    /// <summary>Real time since start-up when the side-shift target last changed.</summary>
    public float TimeShiftTargetChanged { get; set; }

    public bool IsActive { get; set; }
    public Vector3 Position { get; set; }
    public Quaternion Rotation { get; set; }
}
