namespace Freewheel.Feedback;

/// <summary>Registers a debug console command under <see cref="Path"/> (a folder, a slash and a name) with its help text.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class DebugCommandAttribute(string path, string help) : Attribute
{
    public string Path { get; } = path;

    public string Help { get; } = help;
}
