using Freewheel.Race;
using Freewheel.Shell;

namespace Freewheel.Feedback;

/// <summary>
/// The parts of the game the console's commands reach, handed over by whoever installs the console. What is not
/// built or not in this scene stays empty, and the commands that need it say so.
/// </summary>
public sealed class DebugConsoleTargets
{
    public TextLoader? TextLoader;
    public IUserConfig? UserConfig;
    public ILevelController? LevelController;
    /// <summary>The lobby: whether it is shown, its start of a race and its opening (the lobby's controller).</summary>
    public Func<bool>? LobbyIsActive;
    public Action? LobbyTryPlay;
    public Action? LobbyShow;
}
