namespace Freewheel.Engine;

/// <summary>Work that finishes over several frames, such as a scene load; routines can wait for it.</summary>
public class AsyncOperation
{
    private Action<AsyncOperation>? _completed;

    public bool IsDone { get; private set; }

    /// <summary>0..1; 1 once done.</summary>
    public float Progress { get; private set; }

    /// <summary>Why the operation failed, or null when it succeeded or is still running.</summary>
    public string? Error { get; private set; }

    /// <summary>Raised once when done; a handler added after that runs at once.</summary>
    public event Action<AsyncOperation> Completed
    {
        add
        {
            if (IsDone) value(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    protected internal void SetProgress(float progress)
    {
        if (!IsDone) Progress = Math.Clamp(progress, 0f, 1f);
    }

    protected internal void Finish(string? error = null)
    {
        if (IsDone) return;
        Error = error;
        Progress = 1f;
        IsDone = true;
        var handlers = _completed;
        _completed = null;
        handlers?.Invoke(this);
    }
}
