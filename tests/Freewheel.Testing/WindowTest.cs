using System.Runtime.CompilerServices;

namespace Freewheel.Testing;

/// <summary>What the window tests say when they cannot run.</summary>
public static class WindowTest
{
    /// <summary>The skip reason of a window test on a machine without a display.</summary>
    public const string NoDisplay = "No display (DISPLAY is not set); run under xvfb-run.";

    /// <summary>The repository's artifacts/ folder (made when missing), found upward from the calling test's source file.</summary>
    public static string ArtifactsFolder([CallerFilePath] string source = "")
    {
        var dir = new DirectoryInfo(Path.GetDirectoryName(source) ?? ".");
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Freewheel.sln"))) dir = dir.Parent;
        var path = Path.Combine(dir?.FullName ?? Path.GetTempPath(), "artifacts");
        Directory.CreateDirectory(path);
        return path;
    }
}
