using System.Text.Encodings.Web;
using System.Text.Json;
using Freewheel.Engine;
using Freewheel.Engine.Diagnostics;

namespace Freewheel.Platform.Files;

/// <summary>
/// An append-only log of one JSON object per line, rotated by size: when the file would pass
/// <see cref="MaxBytes"/> it becomes NAME.1 (older ones shift up to <see cref="KeepFiles"/>) and a new file starts.
/// The file stays open for the run; while a world runs, its lines reach the disk at the end of each frame (a crash
/// loses at most that frame's lines), otherwise at once. A write that fails is reported once in the game log and
/// never throws. Lines come from the main thread, like the analytics calls that write them.
/// </summary>
public sealed class JsonLinesLog : IDisposable
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly JsonEncodedText TimeName = JsonEncodedText.Encode("time");

    private readonly object _gate = new();
    private Utf8JsonWriter? _writer;
    private readonly MemoryStream _buffer = new();
    private bool _failureReported;
    private bool _off;
    private FileStream? _file;
    private long _length;
    private bool _unflushed;
    private FrameEndFlusher? _flusher;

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
    public void Append(Action<Utf8JsonWriter> body) => Append(body, static (writer, body) => body(writer));

    /// <summary>
    /// Appends one line as <see cref="Append(Action{Utf8JsonWriter})"/> does, its body given <paramref name="state"/>:
    /// with a static body, a line made during play allocates nothing.
    /// </summary>
    public void Append<TState>(TState state, Action<Utf8JsonWriter, TState> body)
    {
        if (_off) return;
        lock (_gate)
        {
            try
            {
                _buffer.SetLength(0);
                // One writer for the log's life, pointed at the cleared buffer for each line.
                var writer = _writer ??= new Utf8JsonWriter(_buffer, WriterOptions);
                writer.Reset(_buffer);
                writer.WriteStartObject();
                Span<char> time = stackalloc char[32];
                DateTime.UtcNow.TryFormat(time, out var written, "yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture);
                writer.WriteString(TimeName, time[..written]);
                body(writer, state);
                writer.WriteEndObject();
                writer.Flush();
                _buffer.WriteByte((byte)'\n');

                var file = _file ?? OpenFile();
                if (_length > 0 && _length + _buffer.Length > MaxBytes)
                {
                    CloseFile();
                    Rotate();
                    file = OpenFile();
                }
                file.Write(_buffer.GetBuffer(), 0, (int)_buffer.Length);
                _length += _buffer.Length;
                if (FlushesAtFrameEnd()) _unflushed = true;
                else file.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Failed(e);
            }
        }
    }

    /// <summary>Puts the lines written so far on disk.</summary>
    public void Flush()
    {
        lock (_gate)
        {
            if (!_unflushed || _file == null) return;
            _unflushed = false;
            try
            {
                _file.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Failed(e);
            }
        }
    }

    /// <summary>Puts the lines on disk and closes the file; a later line opens it again.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            try
            {
                CloseFile();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Failed(e);
            }
        }
    }

    /// <summary>The world's flusher lets go of this log when the world ends.</summary>
    internal void Detach(FrameEndFlusher flusher)
    {
        lock (_gate)
        {
            if (_flusher == flusher) _flusher = null;
        }
    }

    // Joins the current world's end-of-frame flush; without a running world every line is flushed at once.
    private bool FlushesAtFrameEnd()
    {
        if (!World.HasCurrent) return false;
        var world = World.Current;
        if (_flusher?.World == world) return true;
        try
        {
            _flusher = world.Services.GetOrAdd(world, static w => new FrameEndFlusher(w));
        }
        catch (ObjectDisposedException)
        {
            // The world is ending: its flush has run, so this line goes out at once.
            return false;
        }
        _flusher.Add(this);
        return true;
    }

    private FileStream OpenFile()
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        var file = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 16 * 1024);
        _length = file.Length;
        _file = file;
        return file;
    }

    private void CloseFile()
    {
        var file = _file;
        _file = null;
        _unflushed = false;
        file?.Dispose();
    }

    private void Failed(Exception e)
    {
        // A stream that failed is dropped; the next line tries a fresh one.
        try { CloseFile(); } catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
        if (_failureReported) return;
        _failureReported = true;
        Log.Warning("JsonLinesLog", $"Cannot write {System.IO.Path.GetFileName(Path)}: {e.Message}");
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
