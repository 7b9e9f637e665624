/*
 * Listed in the console with an editable value, but running it changes and prints nothing.
 */
namespace Freewheel.Feedback;

[DebugCommand("_Cheats/TimeScale", "Does nothing (the game's time scale belongs to the stunts' slow motion).")]
public sealed class CheatTimeScaleCommand : DebugCommand
{
    [DebugRange(0, 10)]
    public float TimeScale = 1f;

    public override void Execute(Action<string> output)
    {
    }
}
