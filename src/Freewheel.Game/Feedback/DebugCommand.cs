namespace Freewheel.Feedback;

/// <summary>
/// Base of the debug console's commands: the public bool, int and float fields of a command are the variables the
/// console edits (numbers within their <see cref="DebugRangeAttribute"/>), and <see cref="Execute"/> runs it.
/// </summary>
public abstract class DebugCommand
{
    /// <summary>What the game offers the commands; set by the console before each run.</summary>
    public DebugConsoleTargets Targets { get; internal set; } = new();

    /// <summary>Runs the command; what it reports goes to <paramref name="output"/>.</summary>
    public abstract void Execute(Action<string> output);
}
