using Freewheel.Engine;

namespace Freewheel.Platform.Files;

/// <summary>
/// Puts the lines of every log written in a world on disk at the end of each of its frames, and closes the logs
/// when the world ends (the game's exit). One per world, owned by its services.
/// </summary>
internal sealed class FrameEndFlusher : IDisposable
{
    private readonly List<JsonLinesLog> _logs = [];
    private readonly Action _flush;

    public FrameEndFlusher(World world)
    {
        World = world;
        _flush = FlushAll;
        // Last of the stage: whatever the late updates wrote goes out in the same frame.
        world.AddTicker(FrameStage.AfterLateUpdate, _flush, order: int.MaxValue);
    }

    public World World { get; }

    public void Add(JsonLinesLog log)
    {
        if (!_logs.Contains(log)) _logs.Add(log);
    }

    private void FlushAll()
    {
        for (var i = 0; i < _logs.Count; i++) _logs[i].Flush();
    }

    public void Dispose()
    {
        World.RemoveTicker(FrameStage.AfterLateUpdate, _flush);
        foreach (var log in _logs)
        {
            log.Detach(this);
            log.Dispose();
        }
        _logs.Clear();
    }
}
