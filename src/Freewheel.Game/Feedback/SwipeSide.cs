namespace Freewheel.Feedback;

/// <summary>The way a swipe went.</summary>
public enum SwipeSide
{
    None = 0,
    Up = 1,
    Down = 2,
    Left = 3,
    Right = 4,
}
