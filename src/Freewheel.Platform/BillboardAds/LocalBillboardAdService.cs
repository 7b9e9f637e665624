using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Rendering;

namespace Freewheel.Platform.BillboardAds;

/// <summary>
/// The billboard ad service on the desktop: it serves our own house posters in turn and counts a surface as viewed
/// once it has stayed on screen, within <see cref="ViewDistance"/> of the main camera, for <see cref="ViewSeconds"/>.
/// Nothing leaves the machine.
/// </summary>
public sealed class LocalBillboardAdService : IBillboardAdService
{
    public const float ViewDistance = 90f;
    public const float ViewSeconds = 1f;

    private readonly List<BillboardAdUnit> _units = [];
    private readonly List<float> _seen = [];
    private int _nextPoster;
    private int _nextId = 1;

    public bool IsInitialized { get; private set; }

    public Camera? MainCamera { get; set; }

    /// <summary>The key and user data given at start, for tests; the desktop service needs neither.</summary>
    public string? ApiKey { get; private set; }

    public BillboardAdUserData? UserData { get; private set; }

    /// <summary>When false the service fails to activate its units (no content), as a service without fill would.</summary>
    public bool Fill { get; set; } = true;

    public event Action<BillboardAdUnit>? UnitActivated;
    public event Action<BillboardAdUnit>? UnitActivationFailed;
    public event Action<BillboardAdUnit>? UnitViewed;

    public IReadOnlyList<BillboardAdUnit> Units => _units;

    public void Initialize(string apiKey, BillboardAdUserData userData)
    {
        if (IsInitialized) return;
        ApiKey = apiKey;
        UserData = userData;
        IsInitialized = true;
        foreach (var unit in _units) Activate(unit);
    }

    public BillboardAdUnit CreateUnit(BillboardAdUnitKind kind)
    {
        var unit = new BillboardAdUnit(_nextId++, kind);
        _units.Add(unit);
        _seen.Add(0f);
        if (IsInitialized) Activate(unit);
        return unit;
    }

    public void Refresh(BillboardAdUnit unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        unit.IsViewed = false;
        _seen[_units.IndexOf(unit)] = 0f;
        if (!unit.IsActive || unit.Kind != BillboardAdUnitKind.Surface) return;
        unit.PosterIndex = _nextPoster;
        _nextPoster = (_nextPoster + 1) % HousePosters.All.Count;
        Dress(unit);
    }

    /// <summary>Measures views for one frame of <paramref name="deltaTime"/> seconds.</summary>
    public void Measure(float deltaTime)
    {
        var camera = MainCamera;
        if (!IsInitialized || camera is null || !camera.IsActiveAndEnabled) return;
        var eye = camera.Transform.Position;
        for (var i = 0; i < _units.Count; i++)
        {
            var unit = _units[i];
            if (unit.Kind != BillboardAdUnitKind.Surface || !unit.IsActive || unit.IsViewed || unit.Anchor is not { } anchor) continue;
            if (!anchor.GameObject.ActiveInHierarchy || !InView(camera, eye, anchor.Position))
            {
                _seen[i] = 0f;
                continue;
            }
            _seen[i] += deltaTime;
            if (_seen[i] < ViewSeconds) continue;
            unit.IsViewed = true;
            UnitViewed?.Invoke(unit);
        }
    }

    private static bool InView(Camera camera, Vector3 eye, Vector3 point)
    {
        if (Vector3.DistanceSquared(eye, point) > ViewDistance * ViewDistance) return false;
        var v = camera.WorldToViewportPoint(point);
        return v.Z > 0f && v.X is >= 0f and <= 1f && v.Y is >= 0f and <= 1f;
    }

    private void Activate(BillboardAdUnit unit)
    {
        if (!Fill)
        {
            unit.IsActive = false;
            UnitActivationFailed?.Invoke(unit);
            return;
        }
        unit.IsActive = true;
        UnitActivated?.Invoke(unit);
        if (unit.Kind == BillboardAdUnitKind.Surface && unit.PosterIndex < 0) Refresh(unit);
    }

    private static void Dress(BillboardAdUnit unit)
    {
        var poster = HousePosters.All[unit.PosterIndex];
        if (unit.Surface is { } material) HousePosters.Dress(material, unit.PosterIndex);
        if (unit.Caption is { } caption) caption.Text = poster.Brand;
        if (unit.Line is { } line) line.Text = poster.Line;
    }
}
