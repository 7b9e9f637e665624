namespace Freewheel.Engine.Diagnostics;

/// <summary>
/// Keeps every entry in memory, for tests: <c>using var log = MemoryLogSink.Attach();</c> then look at <see cref="Entries"/>.
/// </summary>
public sealed class MemoryLogSink : ILogSink, IDisposable
{
    private readonly List<LogEntry> _entries = [];

    /// <summary>A copy of the entries received so far, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (_entries) return _entries.ToArray(); }
    }

    /// <summary>Creates a sink and adds it to <see cref="Log"/>; disposing removes it.</summary>
    public static MemoryLogSink Attach()
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        return sink;
    }

    public void Write(in LogEntry entry)
    {
        lock (_entries) _entries.Add(entry);
    }

    /// <summary>Forgets the entries received so far.</summary>
    public void Clear()
    {
        lock (_entries) _entries.Clear();
    }

    /// <summary>Detaches the sink from <see cref="Log"/>.</summary>
    public void Dispose() => Log.RemoveSink(this);
}
