using Freewheel.Engine;
using Freewheel.Engine.Diagnostics;
using Freewheel.Testing;

namespace Freewheel.Kestrel.Tests;

/// <summary>
/// Every test runs in a fresh world (so a fresh framework and an empty in-memory store), with the logger's shipped
/// settings and a capture of the log lines it writes.
/// </summary>
public abstract class KestrelTest : IDisposable
{
    private readonly LogCapture _log = new();
    private readonly TestWorld _world = new();

    protected KestrelTest()
    {
        ResetLogger();
        Log.AddSink(_log);
    }

    /// <summary>The temporary folder of the test's data, state and config folders.</summary>
    protected string Root => _world.Root;

    protected IReadOnlyList<LogEntry> Logged => _log.Entries;

    protected IEnumerable<LogEntry> LoggedAt(LogLevel aLevel) => _log.Entries.Where(e => e.Level == aLevel);

    public virtual void Dispose()
    {
        Log.RemoveSink(_log);
        _world.Dispose();
        ResetLogger();
        GC.SuppressFinalize(this);
    }

    /// <summary>The test's world, with a start-up object that drives the framework as the game's entry component does.</summary>
    protected World DrivenWorld()
    {
        new GameObject("Driver").AddComponent<EngineDriver>();
        return _world.World;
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
