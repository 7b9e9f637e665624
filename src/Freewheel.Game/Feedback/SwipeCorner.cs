namespace Freewheel.Feedback;

/// <summary>Where, relative to its direction, a swipe started.</summary>
public enum SwipeCorner
{
    None = 0,
    LeftUp = 1,
    RightUp = 2,
    RightDown = 3,
    LeftDown = 4,
}
