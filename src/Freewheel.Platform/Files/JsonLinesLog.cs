using System.Text.Encodings.Web;
using System.Text.Json;
using Freewheel.Engine.Diagnostics;

namespace Freewheel.Platform.Files;

/// <summary>
/// An append-only log of one JSON object per line, rotated by size: when the file would pass
/// <see cref="MaxBytes"/> it becomes NAME.1 (older ones shift up to <see cref="KeepFiles"/>) and a new file starts.
/// A write that fails is reported once in the game log and never throws.
/// </summary>
public sealed class JsonLinesLog
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly object _gate = new();
    private readonly MemoryStream _buffer = new();
    private bool _failureReported;
    private bool _off;

    public JsonLinesLog(string path, long maxBytes = 1024 * 1024, int keepFiles = 3)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = path;
        MaxBytes = Math.Max(1024, maxBytes);
        KeepFiles = Math.Max(1, keepFiles);
    }

    /// <summary>A log that writes nothing, for a service whose folder cannot be made (already reported by the caller).</summary>
    public static JsonLinesLog Off(string path) => new(path) { _off = true };

    public string Path { get; }
    public long MaxBytes { get; }
    public int KeepFiles { get; }

    /// <summary>The file of the rotated generation <paramref name="generation"/> (1 is the newest old file).</summary>
    public string RotatedPath(int generation) => $"{Path}.{generation}";

    /// <summary>Appends one line: an object with "time" (UTC, ISO 8601) followed by what <paramref name="body"/> writes.</summary>
    public void Append(Action<Utf8JsonWriter> body)
    {
        if (_off) return;
        lock (_gate)
        {
            try
            {
                _buffer.SetLength(0);
                using (var writer = new Utf8JsonWriter(_buffer, WriterOptions))
                {
                    writer.WriteStartObject();
                    writer.WriteString("time", DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture));
                    body(writer);
                    writer.WriteEndObject();
                }
                _buffer.WriteByte((byte)'\n');

                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
                var info = new FileInfo(Path);
                if (info.Exists && info.Length > 0 && info.Length + _buffer.Length > MaxBytes) Rotate();
                using var file = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read);
                _buffer.Position = 0;
                _buffer.CopyTo(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (_failureReported) return;
                _failureReported = true;
                Log.Warning("JsonLinesLog", $"Cannot write {System.IO.Path.GetFileName(Path)}: {e.Message}");
            }
        }
    }

    private void Rotate()
    {
        var oldest = RotatedPath(KeepFiles);
        if (File.Exists(oldest)) File.Delete(oldest);
        for (var generation = KeepFiles - 1; generation >= 1; generation--)
        {
            var from = RotatedPath(generation);
            if (File.Exists(from)) File.Move(from, RotatedPath(generation + 1));
        }
        File.Move(Path, RotatedPath(1));
    }
}
