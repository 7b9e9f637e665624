using System.Collections;
using Freewheel.Engine;

namespace Freewheel.Rider;

/// <summary>
/// A procedural stunt of the rider model, stepped once per frame by a routine whose first step runs inside
/// <see cref="Play"/>. Only model transforms move, never the physics body. It completes once; a stop ends it
/// where it stands without completion.
/// </summary>
public abstract class AbstractStunt : Component
{
    private Action? _onCompleteCallback;
    private Routine? _routine;

    /// <summary>The kind this stunt plays.</summary>
    public abstract StuntKind StuntKind { get; }

    /// <summary>Whether the stunt is playing.</summary>
    public bool IsPlaying => _routine is { IsRunning: true };

    /// <summary>Starts the stunt anew from the current pose (a playing one is stopped first); every rate is scaled by <paramref name="speedRatio"/>.</summary>
    public void Play(Action? onCompleteCallback, float speedRatio)
    {
        Stop();
        _onCompleteCallback = onCompleteCallback;
        _routine = StartRoutine(Run(speedRatio));
    }

    /// <summary>Stops a running stunt; the pose stays where it was and the completion is not called.</summary>
    public virtual void Stop()
    {
        if (_routine == null) return;
        _routine.Stop();
        _routine = null;
    }

    protected abstract IEnumerator Run(float speedRatio);

    /// <summary>Calls the completion once and forgets it.</summary>
    protected void Complete()
    {
        var callback = _onCompleteCallback;
        _onCompleteCallback = null;
        _routine = null;
        callback?.Invoke();
    }
}
