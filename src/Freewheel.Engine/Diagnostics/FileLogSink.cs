using System.Globalization;
using System.Text;
using Freewheel.Engine.Storage;

namespace Freewheel.Engine.Diagnostics;

/// <summary>
/// Appends each entry as one line to freewheel-YYYYMMDD.log (the entry's local date) in the log folder, flushed at once
/// so a crash keeps everything written before it. Only the newest few day files are kept.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>How many day files are kept unless the constructor says otherwise.</summary>
    public const int DefaultMaxFiles = 7;

    private const string Prefix = "freewheel-";
    private const string Extension = ".log";

    private readonly object _gate = new();
    private readonly int _maxFiles;
    private StreamWriter? _writer;
    private DateTime _day;
    private bool _disposed;

    /// <summary>The folder the day files are written to.</summary>
    public string Folder { get; }

    /// <summary>The file being written, if one is open.</summary>
    public string? CurrentPath { get; private set; }

    /// <summary>Opens today's file in <paramref name="folder"/> (default: the game's log folder).</summary>
    /// <exception cref="IOException">The folder or the file cannot be written.</exception>
    public FileLogSink(string? folder = null, int maxFiles = DefaultMaxFiles)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxFiles, 1);
        Folder = folder ?? GamePaths.Logs;
        _maxFiles = maxFiles;
        Directory.CreateDirectory(Folder);
        Open(DateTime.Now.Date);
    }

    public void Write(in LogEntry entry)
    {
        lock (_gate)
        {
            if (_disposed) return;
            if (_writer is null || entry.Time.Date != _day) Open(entry.Time.Date);
            _writer!.WriteLine(LogLine.Format(entry));
            _writer.Flush();
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            _writer?.Dispose();
            _writer = null;
        }
    }

    private void Open(DateTime day)
    {
        _writer?.Dispose();
        _writer = null;
        var path = Path.Combine(Folder, Prefix + day.ToString("yyyyMMdd", CultureInfo.InvariantCulture) + Extension);
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        _writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        _day = day;
        CurrentPath = path;
        Prune();
    }

    private void Prune()
    {
        try
        {
            // The date in the name sorts the files oldest first.
            var files = Directory.GetFiles(Folder, Prefix + "*" + Extension);
            Array.Sort(files, StringComparer.Ordinal);
            for (var i = 0; i < files.Length - _maxFiles; i++)
            {
                if (files[i] != CurrentPath) File.Delete(files[i]);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Old files left behind are harmless; the next day tries again.
        }
    }
}
