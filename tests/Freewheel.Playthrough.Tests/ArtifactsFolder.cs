/*
 * Finds the folder by walking up from the calling source file to the directory that holds
 * Freewheel.sln, uses the temp folder when there is none, and creates the result before returning
 * it.
 */
using System.Runtime.CompilerServices;

namespace Freewheel.Playthrough.Tests;

/// <summary>The repository's artifacts/ folder, where the window tests leave their pictures.</summary>
internal static class ArtifactsFolder
{
    public static string Path([CallerFilePath] string source = "")
    {
        var dir = new DirectoryInfo(System.IO.Path.GetDirectoryName(source) ?? ".");
        while (dir != null && !File.Exists(System.IO.Path.Combine(dir.FullName, "Freewheel.sln"))) dir = dir.Parent;
        var path = System.IO.Path.Combine(dir?.FullName ?? System.IO.Path.GetTempPath(), "artifacts");
        Directory.CreateDirectory(path);
        return path;
    }
}
