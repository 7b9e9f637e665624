/*
 * Writes each banner lifecycle call as a line of text in one list, in call order, and keeps
 * background colours apart by unit. Those calls raise no event: the test does so through the
 * methods below, which neither read nor change the record, so a load can complete for a unit that
 * was never created.
 */
using System.Drawing;
using Freewheel.Platform.Ads;

namespace Freewheel.Platform.Testing;

/// <summary>Banners that record every call; the test raises each callback when it wants.</summary>
public sealed class FakeBannerAds : IBannerAds
{
    public List<string> Calls { get; } = [];
    public Dictionary<string, Color> Backgrounds { get; } = new(StringComparer.Ordinal);

    public event Action<string, AdInfo>? Loaded;
    public event Action<string, AdError>? LoadFailed;
    public event Action<string, AdInfo>? Clicked;
    public event Action<string, AdInfo>? Expanded;
    public event Action<string, AdInfo>? Collapsed;
    public event Action<string, AdInfo>? RevenuePaid;

    /// <summary>
    /// Tests compare this text, so its form matters: showing unit b1 gives "show b1".
    /// </summary>
    public void Create(string adUnitId, BannerPosition position) => Calls.Add($"create {adUnitId} {position}");
    public void Show(string adUnitId) => Calls.Add($"show {adUnitId}");
    public void Hide(string adUnitId) => Calls.Add($"hide {adUnitId}");
    public void Destroy(string adUnitId) => Calls.Add($"destroy {adUnitId}");
    /// <summary>
    /// Not added to Calls; a second colour for the same unit replaces the first.
    /// </summary>
    public void SetBackgroundColor(string adUnitId, Color color) => Backgrounds[adUnitId] = color;

    public static AdInfo Info(string adUnitId, double revenue = 0) => new(adUnitId, AdFormat.Banner, "FakeNetwork", "", revenue);

    public void CompleteLoad(string adUnitId) => Loaded?.Invoke(adUnitId, Info(adUnitId));
    public void FailLoad(string adUnitId, int code, string message = "No fill") => LoadFailed?.Invoke(adUnitId, new AdError(code, message));
    public void Click(string adUnitId) => Clicked?.Invoke(adUnitId, Info(adUnitId));
    public void Expand(string adUnitId) => Expanded?.Invoke(adUnitId, Info(adUnitId));
    public void Collapse(string adUnitId) => Collapsed?.Invoke(adUnitId, Info(adUnitId));
    public void PayRevenue(string adUnitId, double revenueUsd) => RevenuePaid?.Invoke(adUnitId, Info(adUnitId, revenueUsd));
}
