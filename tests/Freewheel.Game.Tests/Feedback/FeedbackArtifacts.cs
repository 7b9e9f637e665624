using System.Runtime.CompilerServices;

namespace Freewheel.Tests.Feedback;

/// <summary>The repository's artifacts/ folder, where the feedback tests leave sounds and pictures for a person.</summary>
internal static class FeedbackArtifacts
{
    public static string Folder(string sub = "", [CallerFilePath] string source = "")
    {
        var folder = new DirectoryInfo(Path.GetDirectoryName(source) ?? ".");
        while (folder != null && !File.Exists(Path.Combine(folder.FullName, "Freewheel.sln"))) folder = folder.Parent;
        return Path.Combine(folder?.FullName ?? Path.GetTempPath(), "artifacts", sub);
    }
}
