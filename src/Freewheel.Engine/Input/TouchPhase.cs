/*
 * Stages of a touch; Input.GetTouch picks one from the pointer's state.
 */
namespace Freewheel.Engine;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
}
