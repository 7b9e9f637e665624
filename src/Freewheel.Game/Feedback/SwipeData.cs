using System.Numerics;

namespace Freewheel.Feedback;

/// <summary>One finger's swipe: its start and end (screen points, y up), its side and corner, and whether it counts.</summary>
public struct SwipeData
{
    public Vector2 startPosition;
    public Vector2 endPosition;
    public SwipeSide side;
    public SwipeCorner corner;
    public bool isSwiped;
}
