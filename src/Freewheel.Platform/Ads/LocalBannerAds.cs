/*
 * Simulates banner ads with a per-id record that moves from empty to loading to loaded, or back to
 * empty when no ad is filled. Create starts a load through the service's scheduler, and its
 * callback raises the outcome. Visibility is kept apart from loading, so Show may come before or
 * after the fill; whichever comes last triggers the single revenue event. A click opens a house ad
 * through the service.
 */
using System.Drawing;

namespace Freewheel.Platform.Ads;

/// <summary>Banners of the local service: one house banner per unit, drawn as a strip at the screen's edge.</summary>
internal sealed class LocalBannerAds : IBannerAds
{
    internal sealed class Unit
    {
        public required string Id;
        public BannerPosition Position;
        public bool Loading;
        public AdInfo? Loaded;
        public bool Visible;
        public bool RevenuePaid;
        public Color Background = Color.Transparent;
    }

    private readonly LocalAdMediation _service;
    private readonly Dictionary<string, Unit> _units = new(StringComparer.Ordinal);

    public LocalBannerAds(LocalAdMediation service) => _service = service;

    public event Action<string, AdInfo>? Loaded;
    public event Action<string, AdError>? LoadFailed;
    public event Action<string, AdInfo>? Clicked;
    public event Action<string, AdInfo>? Expanded;
    public event Action<string, AdInfo>? Collapsed;
    public event Action<string, AdInfo>? RevenuePaid;

    /// <summary>The banner that is on screen, if any.</summary>
    internal Unit? OnScreen
    {
        get
        {
            foreach (var unit in _units.Values)
                if (unit.Visible && unit.Loaded != null) return unit;
            return null;
        }
    }

    public void Create(string adUnitId, BannerPosition position)
    {
        // A repeated Create reuses the record, so it moves the banner without a second load; after
        // a failed load both checks below pass and it tries again.
        if (!_units.TryGetValue(adUnitId, out var unit)) _units[adUnitId] = unit = new Unit { Id = adUnitId };
        unit.Position = position;
        if (unit.Loading || unit.Loaded != null) return;
        unit.Loading = true;
        _service.Verbose($"Banner load requested for `{adUnitId}`.");
        _service.After(_service.Settings.LoadDelaySeconds, () =>
        {
            // Destroy may have run during the delay, and a later Create may have made a new record
            // under the same id. Comparing the object, not just the id, drops the stale answer.
            if (!_units.TryGetValue(adUnitId, out var current) || current != unit || !unit.Loading) return;
            unit.Loading = false;
            // With a fill rate of 0.9, a draw of 0.35 loads the banner and 0.95 reports no fill.
            if (_service.Draw01() < _service.Settings.FillRate)
            {
                unit.Loaded = _service.Info(adUnitId, AdFormat.Banner, "");
                Loaded?.Invoke(adUnitId, unit.Loaded);
                // Runs after the Loaded handlers, so a handler that calls Show or Hide is already
                // taken into account.
                PayIfShown(unit);
            }
            else
            {
                LoadFailed?.Invoke(adUnitId, new AdError(AdError.NoFill, "No fill"));
            }
        });
    }

    public void Show(string adUnitId)
    {
        if (!_units.TryGetValue(adUnitId, out var unit)) return;
        unit.Visible = true;
        PayIfShown(unit);
    }

    public void Hide(string adUnitId)
    {
        if (_units.TryGetValue(adUnitId, out var unit)) unit.Visible = false;
    }

    public void Destroy(string adUnitId) => _units.Remove(adUnitId);

    public void SetBackgroundColor(string adUnitId, Color color)
    {
        if (_units.TryGetValue(adUnitId, out var unit)) unit.Background = color;
    }

    // One impression per loaded banner, paid when it is first on screen.
    private void PayIfShown(Unit unit)
    {
        if (!unit.Visible || unit.Loaded is not { } info || unit.RevenuePaid) return;
        // Set before the event is scheduled, so hiding and showing again cannot pay twice for this
        // record.
        unit.RevenuePaid = true;
        _service.After(0, () => RevenuePaid?.Invoke(unit.Id, info));
    }

    internal void RaiseClicked(Unit unit)
    {
        if (unit.Loaded is not { } info) return;
        Clicked?.Invoke(unit.Id, info);
        Expanded?.Invoke(unit.Id, info);
        _service.Present(new HouseAdPresentation(this, info, _service.Now));
    }

    /// <summary>
    /// Takes the ad info instead of the record, so the event needs no lookup and still works once
    /// the banner is destroyed.
    /// </summary>
    internal void RaiseCollapsed(AdInfo info) => Collapsed?.Invoke(info.AdUnitId, info);

    internal string Describe() => string.Join(", ", _units.Values.Select(u =>
        $"{u.Id}: {(u.Loaded != null ? "loaded" : u.Loading ? "loading" : "empty")}{(u.Visible ? ", shown" : "")}"));
}
