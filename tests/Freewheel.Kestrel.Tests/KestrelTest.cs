using Freewheel.Engine;
using Freewheel.Engine.Diagnostics;
using Freewheel.Engine.Storage;

namespace Freewheel.Kestrel.Tests;

/// <summary>
/// Every test starts with a fresh framework, an empty in-memory store, the logger's shipped settings and a capture
/// of the log lines it writes.
/// </summary>
public abstract class KestrelTest : IDisposable
{
    private readonly LogCapture _log = new();

    protected KestrelTest()
    {
        KesEngine.ResetFramework();
        ResetLogger();
        KeyValueStore.Current = new MemoryKeyValueStore();
        Log.AddSink(_log);
    }

    protected IReadOnlyList<LogEntry> Logged => _log.Entries;

    protected IEnumerable<LogEntry> LoggedAt(LogLevel aLevel) => _log.Entries.Where(e => e.Level == aLevel);

    public virtual void Dispose()
    {
        Log.RemoveSink(_log);
        KesEngine.ResetFramework();
        ResetLogger();
        GC.SuppressFinalize(this);
    }

    /// <summary>A fresh world whose start-up object drives the framework as the game's entry component does.</summary>
    protected static World NewWorld()
    {
        var world = World.CreateForTests();
        new GameObject("Driver").AddComponent<EngineDriver>();
        return world;
    }

    private static void ResetLogger()
    {
        A.verbosity = Verbosity.Normal;
        A.editorVerbosity = Verbosity.Normal;
        A.enabled = true;
        A.stripHtmlTags = false;
    }

    private sealed class LogCapture : ILogSink
    {
        private readonly List<LogEntry> _entries = [];

        public IReadOnlyList<LogEntry> Entries => _entries;

        public void Write(in LogEntry entry) => _entries.Add(entry);
    }
}

/// <summary>Runs the engine's passes from the frame, as the start-up component of the game does.</summary>
public sealed class EngineDriver : Component
{
    protected override void Update() => KesEngine.Execute();

    protected override void FixedUpdate() => KesEngine.ExecuteFixed();
}
