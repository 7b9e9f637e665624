using System.Reflection;

namespace Freewheel.Feedback;

/// <summary>A command as the console lists it: its path, help text, variables and the instance it runs.</summary>
public sealed class DebugCommandEntry
{
    internal DebugCommandEntry(DebugCommand command)
    {
        Command = command;
        var type = command.GetType();
        var info = type.GetCustomAttribute<DebugCommandAttribute>()
            ?? throw new ArgumentException($"The command {type.Name} has no {nameof(DebugCommandAttribute)}.", nameof(command));
        Path = info.Path;
        Help = info.Help;
        var slash = Path.LastIndexOf('/');
        Name = slash < 0 ? Path : Path[(slash + 1)..];
        var variables = new List<DebugVariable>();
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            if (field.FieldType == typeof(bool) || field.FieldType == typeof(int) || field.FieldType == typeof(float)) variables.Add(new DebugVariable(field));
        Variables = variables;
    }

    public DebugCommand Command { get; }

    /// <summary>Folder, slash, name.</summary>
    public string Path { get; }

    /// <summary>The part after the last slash.</summary>
    public string Name { get; }

    public string Help { get; }

    public IReadOnlyList<DebugVariable> Variables { get; }

    /// <summary>The command line that runs it with its current values.</summary>
    public string Line => Variables.Count == 0 ? Name : Name + " " + string.Join(" ", Variables.Select(v => v.Show(Command)));
}
