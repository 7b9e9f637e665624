using System.Text;
using Freewheel.Engine.Diagnostics;
using Freewheel.Engine.Storage;

namespace Freewheel.Platform.Files;

/// <summary>
/// Reads a small settings file of the player's (remote-config.json, ads.json). Only a regular file is opened (a FIFO
/// would block the game, a link to a device would read without end), and nothing in such a file needs more than a few
/// kilobytes: anything else, or a file larger than <see cref="MaxBytes"/>, is ignored with one error line.
/// </summary>
public static class PlayerFile
{
    /// <summary>The largest settings file read: 1 MiB.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>
    /// The whole text of <paramref name="path"/>, or null when there is no such file (silently) or it cannot be
    /// used (with one error line under <paramref name="sender"/>).
    /// </summary>
    public static string? TryReadText(string path, string sender)
    {
        var name = Path.GetFileName(path);
        var kind = FileKinds.Of(path);
        if (kind == FileKind.Missing) return null;
        if (kind != FileKind.Regular)
        {
            Log.Error(sender, $"{name} is {FileKinds.Describe(kind)}, not a file; it is ignored.");
            return null;
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            // Read one byte past the cap, so a file that grows or reports no length is still caught.
            var buffer = new byte[Math.Min(MaxBytes + 1, stream.CanSeek ? Math.Max(0, stream.Length) + 1 : MaxBytes + 1)];
            var read = 0;
            int n;
            while (read < buffer.Length && (n = stream.Read(buffer, read, buffer.Length - read)) > 0) read += n;
            if (read > MaxBytes)
            {
                Log.Error(sender, $"{name} is larger than {MaxBytes / 1024} KB; file ignored.");
                return null;
            }
            return new UTF8Encoding(false, false).GetString(buffer, 0, read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(sender, $"{name} cannot be read ({e.Message}); file ignored.");
            return null;
        }
    }
}
