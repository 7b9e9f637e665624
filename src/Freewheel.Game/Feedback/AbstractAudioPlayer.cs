using Freewheel.Engine;

namespace Freewheel.Feedback;

/// <summary>The base of the game-event audio players.</summary>
public abstract class AbstractAudioPlayer : Component
{
    /// <summary>Returns the player to its idle state.</summary>
    public abstract void Reset();
}
