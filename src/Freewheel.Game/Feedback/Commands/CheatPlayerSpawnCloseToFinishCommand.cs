/*
 * Sets a static flag on PlayerSystem that moves later starts near the finish.
 */
using Freewheel.Rider;

namespace Freewheel.Feedback;

[DebugCommand("_Cheats/PlayerSpawnCloseToFinish", "IsDebugSpawn true: every later start puts the rider at the track's fast start near the finish, for the rest of the run.")]
public sealed class CheatPlayerSpawnCloseToFinishCommand : DebugCommand
{
    public bool IsDebugSpawn;

    public override void Execute(Action<string> output)
    {
        if (!IsDebugSpawn)
        {
            output("IsDebugSpawn is false: nothing to do.");
            return;
        }
        // Nothing here clears the flag: a later run with IsDebugSpawn false returns above and
        // leaves it set.
        PlayerSystem.IsDebugFastPosition = true;
        output("The rider starts near the finish from the next start.");
    }
}
