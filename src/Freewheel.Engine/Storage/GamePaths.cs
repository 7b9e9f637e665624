namespace Freewheel.Engine.Storage;

/// <summary>
/// Where the game keeps its files, following the XDG base directories:
/// the store under data, logs under state, the user's overrides under config.
/// Each folder is created the first time it is asked for. Tests point everything at a temporary root.
/// </summary>
public static class GamePaths
{
    /// <summary>The game's folder name inside each base directory.</summary>
    public const string AppFolder = "freewheel";

    private static string? _root;

    /// <summary>The persistent data folder: $XDG_DATA_HOME/freewheel (default ~/.local/share/freewheel).</summary>
    public static string Data => Ensure(_root is null ? Path.Combine(Base("XDG_DATA_HOME", ".local", "share"), AppFolder) : Path.Combine(_root, "data"));

    /// <summary>The state folder: $XDG_STATE_HOME/freewheel (default ~/.local/state/freewheel).</summary>
    public static string State => Ensure(_root is null ? Path.Combine(Base("XDG_STATE_HOME", ".local", "state"), AppFolder) : Path.Combine(_root, "state"));

    /// <summary>The log folder inside the state folder.</summary>
    public static string Logs => Ensure(Path.Combine(State, "logs"));

    /// <summary>The configuration folder: $XDG_CONFIG_HOME/freewheel (default ~/.config/freewheel).</summary>
    public static string Config => Ensure(_root is null ? Path.Combine(Base("XDG_CONFIG_HOME", ".config"), AppFolder) : Path.Combine(_root, "config"));

    /// <summary>
    /// Puts every folder under <paramref name="root"/> (root/data, root/state, root/config) until <see cref="Reset"/>.
    /// </summary>
    public static void UseRoot(string root)
    {
        ArgumentException.ThrowIfNullOrEmpty(root);
        _root = Path.GetFullPath(root);
    }

    /// <summary>Back to the XDG folders of the environment.</summary>
    public static void Reset() => _root = null;

    private static string Base(string variable, params string[] fallbackUnderHome)
    {
        // The XDG rules ignore a relative or empty value.
        var value = Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrEmpty(value) && Path.IsPathFullyQualified(value)) return value;
        return Path.Combine([Home(), .. fallbackUnderHome]);
    }

    private static string Home()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) throw new IOException("No home folder: set HOME or the XDG base directory variables.");
        return home;
    }

    private static string Ensure(string folder)
    {
        Directory.CreateDirectory(folder);
        return folder;
    }
}
