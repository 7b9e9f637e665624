/*
 * Gets the whole remote configuration as text and writes it to the log, while the console output
 * receives only a confirmation.
 */
using Freewheel.Kestrel;
using Freewheel.Platform;

namespace Freewheel.Feedback;

[DebugCommand("Cheats/RemoteConfig", "Logs the remote configuration between two marker lines.")]
public sealed class RemoteConfigCheat : DebugCommand
{
    public override void Execute(Action<string> output)
    {
        // Read before the start marker is logged, so an exception here leaves no unclosed marker.
        var content = PlatformServices.RemoteConfig.GetAllAsText();
        A.Log("------REMOTE CONFIG VALUES START-----");
        A.Log(content);
        A.Log("------REMOTE CONFIG VALUES END-----");
        output("Remote configuration written to the log.");
    }
}
