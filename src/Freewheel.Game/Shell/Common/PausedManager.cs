namespace Freewheel.Shell;

/// <summary>
/// Broadcasts the pause to every registered handler, in registration order. A handler may be registered more than
/// once and then hears each broadcast once per registration; there is no change detection.
/// </summary>
public class PausedManager : IPauseHandler
{
    private readonly List<IPauseHandler> _pauseHandlers = new();

    public bool IsPaused { get; set; }

    public void Register(IPauseHandler pauseHandler) => _pauseHandlers.Add(pauseHandler);

    public void UnRegister(IPauseHandler pauseHandler) => _pauseHandlers.Remove(pauseHandler);

    public virtual void SetPaused(bool isPaused)
    {
        IsPaused = isPaused;
        // Each broadcast walks its own copy: a handler may register, unregister or pause again while it hears this
        // one, and the handlers after it still hear it (the state as it is then, so every handler ends on the last one).
        foreach (var handler in _pauseHandlers.ToArray()) handler.SetPaused(IsPaused);
    }
}
