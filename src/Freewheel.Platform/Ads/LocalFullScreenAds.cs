/*
 * Simulates one full-screen ad format, holding a load state for each ad unit id. Load moves an
 * empty unit to loading, and a scheduled callback then settles it as loaded or empty. Show uses up
 * a loaded ad and either presents a house ad or reports why it could not. Outcomes of Load and
 * Show are raised through the service's scheduler, while the Raise methods pass on reward, click
 * and close at once.
 */
namespace Freewheel.Platform.Ads;

/// <summary>Interstitials or rewarded ads of the local service: loads answered after the set delay, shown as house ads.</summary>
internal sealed class LocalFullScreenAds : IFullScreenAds
{
    /// <summary>
    /// Empty must stay the zero value: an id missing from the dictionary reads as the default,
    /// which has to mean that nothing is loaded.
    /// </summary>
    private enum UnitState { Empty, Loading, Loaded }

    private readonly LocalAdMediation _service;
    private readonly Dictionary<string, UnitState> _units = new(StringComparer.Ordinal);

    public LocalFullScreenAds(LocalAdMediation service, AdFormat format)
    {
        _service = service;
        Format = format;
    }

    public AdFormat Format { get; }

    public event Action<string, AdInfo>? Loaded;
    public event Action<string, AdError>? LoadFailed;
    public event Action<string, AdInfo>? Displayed;
    public event Action<string, AdError, AdInfo>? DisplayFailed;
    public event Action<string, AdInfo>? Hidden;
    public event Action<string, AdInfo>? Clicked;
    public event Action<string, AdInfo>? RevenuePaid;
    public event Action<string, AdReward, AdInfo>? RewardReceived;

    public bool IsReady(string adUnitId) => _units.GetValueOrDefault(adUnitId) == UnitState.Loaded;

    public void Load(string adUnitId)
    {
        // A unit that is loading or already loaded ignores the call and raises no further event.
        if (_units.GetValueOrDefault(adUnitId) != UnitState.Empty) return;
        _units[adUnitId] = UnitState.Loading;
        _service.Verbose($"{Format} load requested for `{adUnitId}`.");
        _service.After(_service.Settings.LoadDelaySeconds, () =>
        {
            if (_units.GetValueOrDefault(adUnitId) != UnitState.Loading) return;
            if (_service.Draw01() < _service.Settings.FillRate)
            {
                _units[adUnitId] = UnitState.Loaded;
                Loaded?.Invoke(adUnitId, _service.Info(adUnitId, Format, ""));
            }
            else
            {
                // The state is settled before the event, so a LoadFailed handler can call Load
                // again straight away.
                _units[adUnitId] = UnitState.Empty;
                LoadFailed?.Invoke(adUnitId, new AdError(AdError.NoFill, "No fill"));
            }
        });
    }

    public void Show(string adUnitId, string placement)
    {
        var info = _service.Info(adUnitId, Format, placement);
        if (!IsReady(adUnitId))
        {
            _service.After(0, () => DisplayFailed?.Invoke(adUnitId, new AdError(AdError.NotReady, "No ad is loaded"), info));
            return;
        }
        // The ad is spent before the remaining checks, so a display that fails below also empties
        // the unit and a new Load is needed.
        _units[adUnitId] = UnitState.Empty;
        if (_service.IsShowingFullScreen)
        {
            _service.After(0, () => DisplayFailed?.Invoke(adUnitId, new AdError(AdError.AlreadyShowing, "Another ad is showing"), info));
            return;
        }
        // A rate of 0 never fails for draws from 0 up; at 0.1, a draw of 0.04 fails.
        if (_service.Draw01() < _service.Settings.DisplayFailureRate)
        {
            _service.After(0, () => DisplayFailed?.Invoke(adUnitId, new AdError(AdError.DisplayFailed, "The ad could not be shown"), info));
            return;
        }
        _service.Present(new HouseAdPresentation(this, info, _service.Now));
        _service.After(0, () =>
        {
            // Both events share one callback, so Displayed handlers run before revenue is
            // reported.
            Displayed?.Invoke(adUnitId, info);
            RevenuePaid?.Invoke(adUnitId, info);
        });
    }

    internal void RaiseReward(AdInfo info) =>
        RewardReceived?.Invoke(info.AdUnitId, new AdReward(_service.Settings.RewardLabel, _service.Settings.RewardAmount), info);

    internal void RaiseClicked(AdInfo info) => Clicked?.Invoke(info.AdUnitId, info);

    internal void RaiseHidden(AdInfo info) => Hidden?.Invoke(info.AdUnitId, info);

    internal string Describe() => string.Join(", ", _units.Select(u => $"{u.Key}: {u.Value}"));
}
