using Freewheel.Engine;

namespace Freewheel.Services;

/// <summary>Reports the start of the app, its disabling and its quitting.</summary>
public sealed class GameStartEvent : Component
{
    protected override void Start() => StatsWrapper.Track(TrackID.GameStarted);

    protected override void OnDisable() => StatsWrapper.Track(TrackID.ExperimentalOnDisable);

    /// <summary>The app is quitting.</summary>
    public void OnApplicationQuit() => StatsWrapper.Track(TrackID.ExperimentalApplicationQuit);
}
