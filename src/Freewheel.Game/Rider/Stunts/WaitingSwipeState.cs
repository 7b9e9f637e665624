using Freewheel.Engine;
using Freewheel.Services;

namespace Freewheel.Rider;

/// <summary>
/// The swipe window: the stunt camera orbits, the prompt asks for a swipe to the right, and a swipe within
/// <see cref="_waitingTimeSeconds"/> of real time plays the stunt; otherwise the camera flies back without one.
/// </summary>
public sealed class WaitingSwipeState : AbstractState
{
    /// <summary>The window's length, in seconds of real time.</summary>
    public const float DefaultWaitingTimeSeconds = 3f;

    public QteCamera? _qteCamera;
    public AbstractState? _cameraFlyInState;
    public AbstractState? _playingStuntState;
    public float _waitingTimeSeconds = DefaultWaitingTimeSeconds;
    public float _waitingTimeStart;

    private Action? _onSwipe;

    protected override void OnEnable()
    {
        _onSwipe ??= OnSwipe;
        StatsWrapper.Track(TrackID.Stunt_WasReady);
        _waitingTimeStart = Time.RealTime;
        _qteCamera?.StartFollow(null);
        StuntSystem.SwipeInput?.OnSwipe(_onSwipe).Show();
    }

    protected override void Update()
    {
        // Strictly more: the window is still open on the frame at exactly its length.
        if (Time.RealTime - _waitingTimeStart <= _waitingTimeSeconds) return;
        StuntSystem.SwipeInput?.Hide();
        _qteCamera?.StopFollow();
        ChangeState(_cameraFlyInState);
    }

    private void OnSwipe()
    {
        if (!IsCurrent) return;
        StuntSystem.SwipeInput?.Hide();
        ChangeState(_playingStuntState);
    }
}
