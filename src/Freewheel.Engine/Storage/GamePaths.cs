namespace Freewheel.Engine.Storage;

/// <summary>
/// Where the game keeps its files, following the XDG base directories:
/// the store under data, logs under state, the user's overrides under config.
/// Asking for a folder has no side effect: whoever writes into it creates it then, and falls back (a memory store,
/// no log file) when it cannot. A world may be given a root of its own (tests point it at a temporary folder); it goes
/// with the world.
/// </summary>
public static class GamePaths
{
    /// <summary>The game's folder name inside each base directory.</summary>
    public const string AppFolder = "freewheel";

    // The current world's root, or none: the XDG folders of the environment.
    private static string? RootFolder => World.HasCurrent ? World.Current.Services.Find<Root>()?.Folder : null;

    /// <summary>The persistent data folder: $XDG_DATA_HOME/freewheel (default ~/.local/share/freewheel).</summary>
    public static string Data => Under("data", "XDG_DATA_HOME", ".local", "share");

    /// <summary>The state folder: $XDG_STATE_HOME/freewheel (default ~/.local/state/freewheel).</summary>
    public static string State => Under("state", "XDG_STATE_HOME", ".local", "state");

    /// <summary>The log folder inside the state folder.</summary>
    public static string Logs => Path.Combine(State, "logs");

    /// <summary>The configuration folder: $XDG_CONFIG_HOME/freewheel (default ~/.config/freewheel).</summary>
    public static string Config => Under("config", "XDG_CONFIG_HOME", ".config");

    /// <summary>
    /// Puts every folder of the current world under <paramref name="root"/> (root/data, root/state, root/config), for
    /// as long as the world lives.
    /// </summary>
    public static void UseRoot(string root)
    {
        ArgumentException.ThrowIfNullOrEmpty(root);
        World.Current.Services.Set(new Root(Path.GetFullPath(root)));
    }

    private static string Under(string rootFolder, string variable, params string[] fallbackUnderHome)
    {
        var root = RootFolder;
        return root is null ? Path.Combine(Base(variable, fallbackUnderHome), AppFolder) : Path.Combine(root, rootFolder);
    }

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

    private sealed record Root(string Folder);
}
