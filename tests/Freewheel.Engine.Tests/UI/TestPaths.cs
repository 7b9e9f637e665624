using System.Runtime.CompilerServices;

namespace Freewheel.Engine.Tests.UI;

/// <summary>Where UI tests write the pictures a person looks at (artifacts/ at the repository root).</summary>
internal static class TestPaths
{
    public static string Artifacts => Find();

    private static string Find([CallerFilePath] string source = "")
    {
        var dir = new DirectoryInfo(Path.GetDirectoryName(source) ?? ".");
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Freewheel.sln"))) dir = dir.Parent;
        var path = Path.Combine(dir?.FullName ?? Directory.GetCurrentDirectory(), "artifacts");
        Directory.CreateDirectory(path);
        return path;
    }
}
