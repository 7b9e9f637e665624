using Freewheel.Engine;
using Freewheel.Engine.Rendering;
using Freewheel.Platform.BillboardAds;
using Freewheel.Race;
using Freewheel.Rider;
using Freewheel.Screens.Race;

namespace Freewheel.Services;

/// <summary>
/// The billboards along the track, as a scene system of the race scenes: every start clears them and places them
/// again at the loaded track's spawn points, and the first start also starts the billboard service. The remote
/// `BillboardAds` "Disabled" takes them off the track as soon as an update says so. It also hosts the on-screen ad
/// panel of the results and fail screens.
/// </summary>
public sealed class BillboardAdsManager : Component, ISceneSystem, IBillboardAdsManager
{
    public BillboardAdsSpawner? _spawner;
    public ActivateBillboardAdsExampleClass? _activator;
    public BillboardAdsBannerCaller? _billboardAdsBannerCaller;
    private bool _isInitialized;

    /// <summary>The level flow whose loaded track is dressed; the run's when not set.</summary>
    public LevelController? LevelController;

    /// <summary>The billboard service; the platform's when not set.</summary>
    public IBillboardAdService? Service;

    private RemoteConfig? _subscribedTo;
    private readonly RemoteConfigDelegate _remoteConfigUpdate;
    private readonly Action<Camera> _cameraActivated;

    public BillboardAdsManager()
    {
        _remoteConfigUpdate = RemoteConfigUpdate;
        _cameraActivated = c => Ads.MainCamera = c;
    }

    public bool IsInitialized => _isInitialized;

    private IBillboardAdService Ads => Service ??= Platform.PlatformServices.BillboardAds;

    protected override void OnEnable()
    {
        // Subscribed once for the run, whatever enables follow.
        var remote = RemoteConfig.Current;
        if (remote is not null && _subscribedTo != remote)
        {
            remote.EventConfigUpdate += _remoteConfigUpdate;
            _subscribedTo = remote;
        }
        GameCamera.BillboardCameraActivated += _cameraActivated;
    }

    protected override void OnDisable() => GameCamera.BillboardCameraActivated -= _cameraActivated;

    protected override void Update()
    {
        // The desktop service has no loop of its own: its view measurement runs with the game's frame.
        if (Ads is LocalBillboardAdService local) local.Measure(Time.UnscaledDelta);
    }

    public void RemoteConfigUpdate()
    {
        if (_spawner is null) return;
        if (RemoteConfig.GetConfig(AbTestId.BillboardAds) == "Disabled")
        {
            _spawner.IsEnabled = false;
            _spawner.ResetPositions();
        }
        else _spawner.IsEnabled = true;
    }

    public void StartExecution()
    {
        _spawner?.ResetPositions();
        _spawner?.Spawn((LevelController ?? Race.LevelController.Instance)?.CurrentSceneTrack);
        if (_isInitialized) return;
        _activator?.Initialize();
        _isInitialized = true;
    }

    public void StopExecution() { }

    public bool TryShowBanner(BannerPlacement placement, out bool isActive, out int topRelativePosition)
    {
        isActive = false;
        topRelativePosition = 0;
        return _billboardAdsBannerCaller?.TryShowBanner(placement, out isActive, out topRelativePosition) ?? false;
    }

    bool IBillboardAdsManager.TryShowBanner(BannerPlacement aPlacement, out bool aIsActive, out float aTopOffset)
    {
        var shown = TryShowBanner(aPlacement, out aIsActive, out int top);
        aTopOffset = top;
        return shown;
    }

    public void SetBannerActive(bool isActive) => _billboardAdsBannerCaller?.SetBannerActive(isActive);
}
