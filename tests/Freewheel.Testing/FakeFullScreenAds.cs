/*
 * Simulates one full-screen ad format in memory: the game's requests are only written down, and
 * the test answers them by raising events. LoadedUnits links the two sides, since CompleteLoad
 * adds a unit, IsReady looks it up and Show takes it out, so a unit must load again before its
 * next show.
 */
using Freewheel.Platform.Ads;

namespace Freewheel.Platform.Testing;

/// <summary>Full-screen ads that record requests; the test raises each callback when it wants.</summary>
public sealed class FakeFullScreenAds : IFullScreenAds
{
    public FakeFullScreenAds(AdFormat format) => Format = format;

    public AdFormat Format { get; }
    public HashSet<string> LoadedUnits { get; } = new(StringComparer.Ordinal);
    public List<string> LoadRequests { get; } = [];
    public List<(string AdUnitId, string Placement)> ShowRequests { get; } = [];

    public event Action<string, AdInfo>? Loaded;
    public event Action<string, AdError>? LoadFailed;
    public event Action<string, AdInfo>? Displayed;
    public event Action<string, AdError, AdInfo>? DisplayFailed;
    public event Action<string, AdInfo>? Hidden;
    public event Action<string, AdInfo>? Clicked;
    public event Action<string, AdInfo>? RevenuePaid;
    public event Action<string, AdReward, AdInfo>? RewardReceived;

    public void Load(string adUnitId) => LoadRequests.Add(adUnitId);

    public bool IsReady(string adUnitId) => LoadedUnits.Contains(adUnitId);

    /// <summary>
    /// Records the request even for a unit that is not loaded and raises nothing; the test follows
    /// with Display, FailDisplay or Hide.
    /// </summary>
    public void Show(string adUnitId, string placement)
    {
        ShowRequests.Add((adUnitId, placement));
        LoadedUnits.Remove(adUnitId);
    }

    /// <summary>
    /// The placement is that of the latest show request, whatever its unit: after A is shown at
    /// "shop", info for B says "shop" too. Before the first show it is empty.
    /// </summary>
    public AdInfo Info(string adUnitId, double revenue = 0) =>
        new(adUnitId, Format, "FakeNetwork", ShowRequests.Count > 0 ? ShowRequests[^1].Placement : "", revenue);

    public void CompleteLoad(string adUnitId)
    {
        // Added before the event, so a Loaded handler that asks IsReady gets true.
        LoadedUnits.Add(adUnitId);
        Loaded?.Invoke(adUnitId, Info(adUnitId));
    }

    public void FailLoad(string adUnitId, int code, string message = "No fill") =>
        LoadFailed?.Invoke(adUnitId, new AdError(code, message));

    public void Display(string adUnitId) => Displayed?.Invoke(adUnitId, Info(adUnitId));

    public void FailDisplay(string adUnitId, int code = AdError.DisplayFailed) =>
        DisplayFailed?.Invoke(adUnitId, new AdError(code, "Display failed"), Info(adUnitId));

    public void Hide(string adUnitId) => Hidden?.Invoke(adUnitId, Info(adUnitId));

    public void Click(string adUnitId) => Clicked?.Invoke(adUnitId, Info(adUnitId));

    public void Reward(string adUnitId, string label = "Reward", int amount = 1) =>
        RewardReceived?.Invoke(adUnitId, new AdReward(label, amount), Info(adUnitId));

    public void PayRevenue(string adUnitId, double revenueUsd) => RevenuePaid?.Invoke(adUnitId, Info(adUnitId, revenueUsd));
}
