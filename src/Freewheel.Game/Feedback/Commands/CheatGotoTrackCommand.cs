/*
 * Makes a track the next level by storing the one before it as finished, then opens the lobby and
 * loads the track if a level controller is there.
 */
namespace Freewheel.Feedback;

[DebugCommand("_Cheats/GotoTrack", "Jumps to a track (1 or more): it becomes the next level and loads, the lobby opening on it.")]
public sealed class CheatGotoTrackCommand : DebugCommand
{
    [DebugRange(1, 100_000)]
    public int TrackId = 1;

    public override void Execute(Action<string> output)
    {
        // Also covers a TrackId assigned in code, which skips the console's range check.
        if (TrackId < 1)
        {
            output("TrackId must be 1 or more.");
            return;
        }
        // Through the settings, so the cached finished level follows the stored one at once.
        if (Targets.UserConfig is not { } config)
        {
            output("No settings in this scene: nothing changed.");
            return;
        }
        // Track 1 stores 0 and track 5 stores 4.
        config.LevelFinishedId = TrackId - 1;
        Targets.LobbyShow?.Invoke();
        if (Targets.LevelController is { } levels)
        {
            levels.LoadLevel(TrackId);
            output($"Going to track {TrackId}.");
        }
        else
        {
            output($"Track {TrackId} is the next level; no level flow in this scene to load it.");
        }
    }
}
