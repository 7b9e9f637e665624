using Freewheel.Engine;
using Freewheel.Shell;

namespace Freewheel.Race;

/// <summary>
/// The track's checkpoint chain. When created it registers itself with <see cref="SceneConfig"/> and takes its
/// checkpoints in course order; it relays their events and remembers the last one the rider entered and the one
/// four places further on, where the finish arrow points.
/// </summary>
public sealed class TunnelPoints : Component, ITunnelPoints
{
    /// <summary>The rider's physics body.</summary>
    public const int RiderLayer = 15;

    /// <summary>The rider's physics body while invulnerable.</summary>
    public const int InvulnerableRiderLayer = 18;

    /// <summary>How many checkpoints ahead of the last reached one <see cref="NextPoint"/> looks.</summary>
    public const int LookAhead = 4;

    /// <summary>The checkpoints in course order (set by the track's builder before the chain wakes).</summary>
    public List<TunnelPoint> _tunnelPointsObjects = [];

    private readonly List<ITunnelPoint> _points = [];
    private readonly EventHandler<TunnelPointReachedArgs> _onPointReached;
    private ITunnelPoint? _lastReachedPoint;
    private ITunnelPoint? _nextPoint;

    public TunnelPoints() => _onPointReached = OnPointReached;

    public event EventHandler<TunnelPointReachedArgs>? PointReached;

    public ITunnelPoint? LastReachedPoint => _lastReachedPoint;

    public ITunnelPoint? NextPoint => _nextPoint;

    public IReadOnlyList<ITunnelPoint> Points => _points;

    public IReadOnlyList<TunnelPoint> TunnelPointsObjects => _tunnelPointsObjects;

    protected override void Awake()
    {
        if (SceneConfig.Instance is { } config) config.TunnelPoints = this;
        foreach (var point in _tunnelPointsObjects) _points.Add(point);
        _lastReachedPoint = _points.Count > 0 ? _points[0] : null;
    }

    public void ResetReachedPoints()
    {
        _lastReachedPoint = _points.Count > 0 ? _points[0] : null;
        _nextPoint = null;
    }

    protected override void OnEnable()
    {
        foreach (var point in _tunnelPointsObjects) point.PointReached += _onPointReached;
    }

    protected override void OnDisable()
    {
        foreach (var point in _tunnelPointsObjects) point.PointReached -= _onPointReached;
    }

    protected override void OnDestroy()
    {
        // A chain that goes with its scene must not be left behind as the loaded track's.
        if (SceneConfig.Instance is { } config && ReferenceEquals(config.TunnelPoints, this)) config.TunnelPoints = null;
    }

    public ITunnelPoint? GetNextPointByPoint(ITunnelPoint? point)
    {
        if (point is null) return null;
        var i = IndexOf(point);
        return i >= 0 && i + 1 < _points.Count ? _points[i + 1] : null;
    }

    private void OnPointReached(object? sender, TunnelPointReachedArgs args)
    {
        PointReached?.Invoke(this, args);
        if (args.Other is not { } other || args.TunnelPoint is not { } point) return;
        var layer = other.GameObject.Layer;
        if (layer != RiderLayer && layer != InvulnerableRiderLayer) return;
        var i = IndexOf(point);
        if (i < 0) return;
        _lastReachedPoint = _points[i];
        _nextPoint = i + LookAhead < _points.Count ? _points[i + LookAhead] : null;
    }

    private int IndexOf(ITunnelPoint point)
    {
        for (var i = 0; i < _points.Count; i++)
            if (ReferenceEquals(_points[i], point)) return i;
        return -1;
    }
}
