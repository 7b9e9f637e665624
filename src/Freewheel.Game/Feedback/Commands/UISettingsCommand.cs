/*
 * Appears in the console with one switch, but running it has no effect.
 */
namespace Freewheel.Feedback;

[DebugCommand("_UI/Settings", "Does nothing (kept for the settings panel).")]
public sealed class UISettingsCommand : DebugCommand
{
    public bool IsShow;

    public override void Execute(Action<string> output)
    {
    }
}
