/*
 * Runs the single bottom banner on top of the ad service. The constructor attaches the service's
 * callbacks and requests the banner; from then on callers use Show and Hide, while the handlers
 * pass the service's news on as events. Each handler first checks the ad unit id, and a failed
 * load schedules another Request through the wrapper. Release detaches the handlers when the unit
 * is given up.
 */
using System.Drawing;
using Freewheel.Platform.Ads;

namespace Freewheel.Services;

/// <summary>The bottom banner unit: one banner at the bottom centre, a white background behind a loaded banner, retried loads.</summary>
public sealed class AdBanner
{
    public event BannerDelegate? EventExpanded;
    public event BannerDelegate? EventCollapsed;
    public event BannerDelegate? EventLoaded;
    public event BannerLoadFailedDelegate? EventLoadFailed;

    private readonly AdWrapper _wrapper;
    /// <summary>
    /// Set by the first load and cleared by Hide, so reloads of a visible banner do not set the
    /// colour again.
    /// </summary>
    private bool _isBackgroundExists;
    private int _retryAttempt;
    private readonly IBannerAds _banners;

    public AdBanner(AdWrapper aWrapper)
    {
        _wrapper = aWrapper;
        _wrapper.Log("AdBanner Init");
        _banners = aWrapper.Service.Banners;
        _banners.Expanded += OnExpanded;
        _banners.Loaded += OnLoaded;
        _banners.LoadFailed += OnLoadFailed;
        _banners.Collapsed += OnCollapsed;
        // Comes after the handlers are attached, so the outcome of this first load reaches them.
        Request();
    }

    /// <summary>Whether a background colour is set behind the banner.</summary>
    public bool IsBackgroundExists => _isBackgroundExists;

    public int RetryAttempt => _retryAttempt;

    public AdBanner Request()
    {
        _banners.Create(_wrapper.BannerKey, BannerPosition.BottomCenter);
        return this;
    }

    public AdBanner Show()
    {
        _wrapper.Log("Banner Show.");
        _banners.Show(_wrapper.BannerKey);
        return this;
    }

    public AdBanner Hide()
    {
        _wrapper.Log("Banner Hide.");
        _banners.Hide(_wrapper.BannerKey);
        _banners.SetBackgroundColor(_wrapper.BannerKey, Color.Transparent);
        // Lets the next successful load paint the white background again.
        _isBackgroundExists = false;
        return this;
    }

    public AdBanner Destroy()
    {
        _banners.Destroy(_wrapper.BannerKey);
        return this;
    }

    /// <summary>
    /// Without this the service would go on calling a unit that is no longer used. Destroy removes
    /// only the banner and leaves the handlers attached.
    /// </summary>
    internal void Release()
    {
        _banners.Expanded -= OnExpanded;
        _banners.Loaded -= OnLoaded;
        _banners.LoadFailed -= OnLoadFailed;
        _banners.Collapsed -= OnCollapsed;
    }

    /// <summary>
    /// The service's events carry the unit id, and those of other units must be ignored.
    /// </summary>
    private bool Mine(string adUnitId) => adUnitId == _wrapper.BannerKey;

    private void OnLoaded(string adUnitId, AdInfo info)
    {
        if (!Mine(adUnitId)) return;
        _retryAttempt = 0;
        _wrapper.Log("Banner loaded. (" + info.NetworkName + ")");
        if (!_isBackgroundExists)
        {
            _banners.SetBackgroundColor(_wrapper.BannerKey, Color.White);
            _isBackgroundExists = true;
        }
        EventLoaded?.Invoke();
    }

    private void OnLoadFailed(string adUnitId, AdError error)
    {
        if (!Mine(adUnitId)) return;
        _wrapper.Log($"AdBanner Load Failed. Code: {error.Code}, Description: {error.Message}");
        EventLoadFailed?.Invoke(error.Message, error.Code);
        // Counted before the call, so the first failure passes 1 and the second 2; a successful
        // load sets the count back to 0.
        _retryAttempt++;
        _wrapper.StartRetry(_retryAttempt, () => Request());
    }

    private void OnExpanded(string adUnitId, AdInfo info)
    {
        if (!Mine(adUnitId)) return;
        _wrapper.Log("Banner Expanded. (" + info.NetworkName + ")");
        EventExpanded?.Invoke();
    }

    private void OnCollapsed(string adUnitId, AdInfo info)
    {
        if (!Mine(adUnitId)) return;
        _wrapper.Log("Banner Collapsed. (" + info.NetworkName + ")");
        EventCollapsed?.Invoke();
    }
}
