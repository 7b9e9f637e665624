namespace Freewheel.Shell;

/// <summary>Something that stops and resumes with the game's pause.</summary>
public interface IPauseHandler
{
    void SetPaused(bool isPaused);
}
