/*
 * Logs the same remote configuration text as RemoteConfigCheat, but in a single call under the
 * Console tag with a Json prefix.
 */
using Freewheel.Engine.Diagnostics;
using Freewheel.Platform;

namespace Freewheel.Feedback;

[DebugCommand("_Debug/ShowRemoteConfigsContent", "Writes the remote configuration to the log.")]
public sealed class ShowRemoteConfigsContentCommand : DebugCommand
{
    public override void Execute(Action<string> output)
    {
        Log.Info("Console", "Json: " + PlatformServices.RemoteConfig.GetAllAsText());
        output("Remote configuration written to the log.");
    }
}
