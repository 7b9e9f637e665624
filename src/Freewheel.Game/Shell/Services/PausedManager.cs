namespace Freewheel.Game.Shell;

/// <summary>
/// Broadcasts the pause to every registered handler, in registration order. A handler may be registered more than
/// once and then hears each broadcast once per registration; there is no change detection.
/// </summary>
public class PausedManager : IPauseHandler
{
    private readonly List<IPauseHandler> _pauseHandlers = new();
    // A handler that unregisters itself (or another) while hearing the pause must not break the broadcast.
    private readonly List<IPauseHandler> _broadcast = new();

    public bool IsPaused { get; set; }

    public void Register(IPauseHandler pauseHandler) => _pauseHandlers.Add(pauseHandler);

    public void UnRegister(IPauseHandler pauseHandler) => _pauseHandlers.Remove(pauseHandler);

    public virtual void SetPaused(bool isPaused)
    {
        IsPaused = isPaused;
        _broadcast.Clear();
        _broadcast.AddRange(_pauseHandlers);
        foreach (var handler in _broadcast) handler.SetPaused(IsPaused);
        _broadcast.Clear();
    }
}
