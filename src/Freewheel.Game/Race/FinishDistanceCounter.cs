using System.Numerics;
using Freewheel.Engine;
using Freewheel.Services;

namespace Freewheel.Race;

/// <summary>
/// How far the rider and the boss still have to go: the straight distance to the checkpoint after the last one each
/// has entered, plus that checkpoint's distance to the finish along the checkpoints. Before either has entered one,
/// the distance runs to the first checkpoint, so the start never reads as a finish.
/// </summary>
public sealed class FinishDistanceCounter : Component
{
    /// <summary>The rider's bicycle, counted for the rider under the remote "Fixed" setting.</summary>
    public const int RiderBicycleLayer = 10;

    /// <summary>The boss's sensor.</summary>
    public const int BossSensorLayer = 12;

    /// <summary>The track's checkpoints; the loaded scene's when not handed over.</summary>
    public ISceneConfig? SceneConfig;

    private ITunnelPoints? _tunnelPoints;
    private readonly Dictionary<ITunnelPoint, TunnelPointFinishDistance> tunnelPointFinishDistance = new(ReferenceEqualityComparer.Instance);
    private ITunnelPoint? _lastPlayerPoint;
    private ITunnelPoint? _lastBossPoint;
    private bool _isFixedMode;
    private readonly EventHandler<TunnelPointReachedArgs> _onPointReached;

    public FinishDistanceCounter() => _onPointReached = OnPointReached;

    /// <summary>Only the exact remote value "Fixed" counts the rider's bicycle too.</summary>
    public static bool IsFixedMode(string? remoteValue) => remoteValue == "Fixed";

    /// <summary>Whether an object on <paramref name="layer"/> entering a checkpoint moves the rider's last checkpoint.</summary>
    public static bool CountsForRider(int layer, bool fixedMode) =>
        layer is TunnelPoints.RiderLayer or TunnelPoints.InvulnerableRiderLayer || (fixedMode && layer == RiderBicycleLayer);

    public ITunnelPoint? LastPlayerPoint => _lastPlayerPoint;

    public ITunnelPoint? LastBossPoint => _lastBossPoint;

    public void StartExecution()
    {
        StopExecution();
        _isFixedMode = IsFixedMode(RemoteConfig.GetConfig(AbTestId.BossLeader));
        _tunnelPoints = SceneConfig?.TunnelPoints ?? Shell.SceneConfig.Instance?.TunnelPoints;
        if (_tunnelPoints is null) return;
        var points = _tunnelPoints.Points;
        ITunnelPoint? next = null;
        var distance = 0f;
        for (var i = points.Count - 1; i >= 0; i--)
        {
            if (next is not null) distance += Vector3.Distance(points[i].Position, next.Position);
            tunnelPointFinishDistance[points[i]] = new TunnelPointFinishDistance(distance, next);
            next = points[i];
        }
        _tunnelPoints.PointReached += _onPointReached;
    }

    public void StopExecution()
    {
        if (_tunnelPoints is not null) _tunnelPoints.PointReached -= _onPointReached;
        _tunnelPoints = null;
        tunnelPointFinishDistance.Clear();
        _lastPlayerPoint = null;
        _lastBossPoint = null;
    }

    public float GetPlayerFinishDistance(Vector3 position) => Remaining(_lastPlayerPoint, position);

    public float GetBossFinishDistance(Vector3 position) => Remaining(_lastBossPoint, position);

    private float Remaining(ITunnelPoint? last, Vector3 position)
    {
        if (_tunnelPoints is null || _tunnelPoints.Points.Count == 0) return 0f;
        ITunnelPoint? target;
        if (last is null) target = _tunnelPoints.Points[0];
        else if (!tunnelPointFinishDistance.TryGetValue(last, out var entry) || entry.Next is null) return 0f;
        else target = entry.Next;
        return Vector3.Distance(position, target.Position) + tunnelPointFinishDistance[target].Distance;
    }

    /// <summary>A checkpoint was entered by something on <paramref name="layer"/>.</summary>
    public void PointReached(ITunnelPoint point, int layer)
    {
        if (!tunnelPointFinishDistance.ContainsKey(point)) return;
        if (CountsForRider(layer, _isFixedMode)) _lastPlayerPoint = point;
        else if (layer == BossSensorLayer) _lastBossPoint = point;
    }

    private void OnPointReached(object? sender, TunnelPointReachedArgs args)
    {
        if (args.Other is { } other && args.TunnelPoint is { } point) PointReached(point, other.GameObject.Layer);
    }
}
