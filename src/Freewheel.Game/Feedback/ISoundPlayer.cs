namespace Freewheel.Feedback;

/// <summary>The game's sound owner, as the level flow uses it.</summary>
public interface ISoundPlayer
{
    /// <summary>Returns every game-event audio player to its idle state (after a track's scene systems stopped).</summary>
    void Reset();
}
