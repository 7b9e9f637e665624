using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.UI;
using Freewheel.Kestrel;
using Freewheel.Platform.BillboardAds;
using Freewheel.Screens.Race;

namespace Freewheel.Services;

/// <summary>
/// The on-screen ad panel (the billboard service's menu unit) that the results and fail screens host above their
/// bottom bar: placed per screen, shown only while the service has activated the unit and the remote `Banner` says
/// "Enabled", parked far off screen otherwise.
/// </summary>
public sealed class BillboardAdsBannerCaller : Component
{
    public List<PlacementBannerSettings> _placementsBannerSettings = [];
    public UIWidget? _bannerRect;
    public BillboardAdUnit? _bannerUnit;

    /// <summary>The service of the menu unit; the platform's when not set.</summary>
    public IBillboardAdService? Service;

    private bool _isBannerUnitActive;
    private Vector2 _targetBannerPosition;
    private readonly Vector2 _bannerHiddenPosition = new(-10000f, -10000f);
    private readonly Action<BillboardAdUnit> _activated, _failed;

    public BillboardAdsBannerCaller()
    {
        _activated = u => SetUnitActive(u, true);
        _failed = u => SetUnitActive(u, false);
    }

    public bool IsBannerUnitActive => _isBannerUnitActive;

    private IBillboardAdService Ads => Service ??= Platform.PlatformServices.BillboardAds;

    protected override void Awake()
    {
        _targetBannerPosition = _bannerHiddenPosition;
        _bannerUnit ??= Ads.CreateUnit(BillboardAdUnitKind.Menu);
        _isBannerUnitActive = _bannerUnit.IsActive;
        Move(_bannerHiddenPosition);
    }

    protected override void OnEnable()
    {
        Ads.UnitActivated += _activated;
        Ads.UnitActivationFailed += _failed;
    }

    protected override void OnDisable()
    {
        Ads.UnitActivated -= _activated;
        Ads.UnitActivationFailed -= _failed;
    }

    /// <summary>Whether the panel shows on <paramref name="placement"/>, the bottom background's top offset there, and where it goes.</summary>
    public (bool IsActive, int TopPosition, Vector2 Position) GetBannerSettingsByPlacement(BannerPlacement placement)
    {
        foreach (var s in _placementsBannerSettings)
        {
            if (s.BannerPlacement != placement) continue;
            if (RemoteConfig.GetConfig(AbTestId.Banner) == "Enabled" && _isBannerUnitActive)
                return (true, s.BackgroundTopRelativePositionWithBanner, s.RectAnchoredPosition);
            return (false, s.BackgroundTopRelativePositionDefault, s.RectAnchoredPosition);
        }
        return (false, 0, Vector2.Zero);
    }

    public bool TryShowBanner(BannerPlacement placement, out bool isActive, out int backgroundTopRelativePosition)
    {
        var (active, top, position) = GetBannerSettingsByPlacement(placement);
        _targetBannerPosition = position;
        isActive = active;
        backgroundTopRelativePosition = top;
        return active;
    }

    public void SetBannerActive(bool isActive) => Move(isActive && _isBannerUnitActive ? _targetBannerPosition : _bannerHiddenPosition);

    /// <summary>Where the panel stands now (UI units, anchored position).</summary>
    public Vector2 BannerPosition => _bannerRect is null ? _bannerHiddenPosition : new Vector2(_bannerRect.Transform.LocalPosition.X, _bannerRect.Transform.LocalPosition.Y);

    private void SetUnitActive(BillboardAdUnit unit, bool active)
    {
        if (unit.Kind != BillboardAdUnitKind.Menu) return;
        _isBannerUnitActive = active;
        A.Log(string.Format(active
            ? "[BillboardAdsBannerCaller] -> OnUnitActivated. _isBannerUnitActive={0}"
            : "[BillboardAdsBannerCaller] -> OnUnitActivationFailed. _isBannerUnitActive={0}", _isBannerUnitActive));
    }

    private void Move(Vector2 position)
    {
        if (_bannerRect is null) return;
        _bannerRect.Transform.LocalPosition = new Vector3(position.X, position.Y, 0f);
    }
}
