namespace Freewheel.Services;

/// <summary>The ad unit ids of one platform: rewarded, interstitial, banner.</summary>
public sealed record PlatformKey(string rewarded, string interstitial, string banner)
{
    /// <summary>The unit ids of the game's own mediation stand-in.</summary>
    public static PlatformKey Local { get; } = new("freewheel-rewarded", "freewheel-interstitial", "freewheel-banner");
}
