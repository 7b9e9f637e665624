using Freewheel.Engine;
using Freewheel.Kestrel;
using Freewheel.Rider;

namespace Freewheel.Race;

/// <summary>The last checkpoint the rider's physics body entered, for the road placement.</summary>
public sealed class PlayerLastPointHolder : Component
{
    /// <summary>The loaded track (set by the scene's builder).</summary>
    public ISceneConfig? SceneConfig;

    private ITunnelPoints? _tunnelPoints;
    private readonly EventHandler<TunnelPointReachedArgs> _onPointReached;

    public PlayerLastPointHolder() => _onPointReached = (_, args) =>
    {
        if (args.Other is { } other && args.TunnelPoint is { } point && IsRider(other.GameObject.Layer)) LastReachedPoint = point;
    };

    /// <summary>The last checkpoint the rider entered, or null.</summary>
    public ITunnelPoint? LastReachedPoint { get; private set; }

    public static bool IsRider(int layer) => layer is RiderLayers.Rider or RiderLayers.RiderInvulnerable;

    /// <summary>Starts listening to the loaded track's chain; a new attempt (not a revive) starts with no point.</summary>
    public void StartExecution()
    {
        StopExecution();
        _tunnelPoints = SceneConfig?.TunnelPoints;
        if (_tunnelPoints is null)
        {
            A.Warning("[PlayerLastPointHolder] -> SceneConfig.Instance.TunnelPoints = null", nameof(PlayerLastPointHolder));
            return;
        }
        // A point of another track or an earlier attempt would misplace the rider; a revive keeps it.
        if (!ResurectionSystem.IsResurrectionRequired) LastReachedPoint = null;
        _tunnelPoints.PointReached += _onPointReached;
    }

    public void StopExecution()
    {
        if (_tunnelPoints is not null) _tunnelPoints.PointReached -= _onPointReached;
        _tunnelPoints = null;
    }
}
