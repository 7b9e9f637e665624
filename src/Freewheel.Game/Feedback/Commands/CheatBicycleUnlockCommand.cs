/*
 * Unlocks the current bicycle and, when the lobby reports itself shown and offers a start, begins
 * the race at once.
 */
using Freewheel.Economy;

namespace Freewheel.Feedback;

[DebugCommand("_Cheats/BicycleUnlock", "IsUnlock true: unlocks the current bicycle for the coming race, then starts it when the lobby is shown.")]
public sealed class CheatBicycleUnlockCommand : DebugCommand
{
    public bool IsUnlock;

    public override void Execute(Action<string> output)
    {
        if (!IsUnlock)
        {
            output("IsUnlock is false: nothing to do.");
            return;
        }
        BicyclesDictionary.UnlockCheatsCurrentBicycle();
        // A missing LobbyIsActive yields null, which is not true, so the command then only
        // unlocks.
        if (Targets.LobbyIsActive?.Invoke() == true && Targets.LobbyTryPlay is { } play)
        {
            play();
            output("Current bicycle unlocked; the race starts.");
        }
        else
        {
            output("Current bicycle unlocked for the coming race (the lobby is not shown).");
        }
    }
}
