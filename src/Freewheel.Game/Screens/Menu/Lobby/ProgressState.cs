namespace Freewheel.Screens.Lobby;

/// <summary>What a track marker of the progress bar stands for.</summary>
public enum ProgressState
{
    None = 0,
    Current = 1,
    Finished = 2,
    BossTrack = 3,
}
