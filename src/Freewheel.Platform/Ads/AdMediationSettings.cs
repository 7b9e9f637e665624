using System.Text.Json;
using Freewheel.Engine.Diagnostics;

namespace Freewheel.Platform.Ads;

/// <summary>
/// How the local mediation service behaves: how long a load takes, how often it fills, how often a show fails,
/// and how long the house ads run. Read from ads.json in the player's config folder when present, so every path
/// (no fill, failed show, skipped reward) can be seen by hand.
/// </summary>
public sealed record AdMediationSettings
{
    public const string FileName = "ads.json";

    /// <summary>Real seconds from a load request to its answer.</summary>
    public double LoadDelaySeconds { get; init; } = 1.5;

    /// <summary>Chance (0..1) that a load fills; the rest answer "no fill".</summary>
    public double FillRate { get; init; } = 1.0;

    /// <summary>Chance (0..1) that showing a loaded ad fails.</summary>
    public double DisplayFailureRate { get; init; }

    /// <summary>Seconds before an interstitial can be closed.</summary>
    public double InterstitialCloseAfterSeconds { get; init; } = 5;

    /// <summary>Seconds a rewarded ad must be watched to earn its reward.</summary>
    public double RewardedLengthSeconds { get; init; } = 10;

    /// <summary>Seconds before a rewarded ad can be closed early, giving up the reward.</summary>
    public double RewardedSkipAfterSeconds { get; init; } = 3;

    public double InterstitialRevenueUsd { get; init; } = 0.012;
    public double RewardedRevenueUsd { get; init; } = 0.025;
    public double BannerRevenueUsd { get; init; } = 0.0006;

    public string NetworkName { get; init; } = "Freewheel House Ads";
    public string RewardLabel { get; init; } = "Reward";
    public int RewardAmount { get; init; } = 1;

    /// <summary>Seed of the fill and failure draws; none draws differently every run.</summary>
    public int? Seed { get; init; }

    /// <summary>The settings in <paramref name="path"/>, or the defaults when the file is missing or unreadable.</summary>
    public static AdMediationSettings Load(string path)
    {
        if (!File.Exists(path)) return new AdMediationSettings();
        try
        {
            var read = JsonSerializer.Deserialize<AdMediationSettings>(File.ReadAllText(path),
                new JsonSerializerOptions { PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            return (read ?? new AdMediationSettings()).Clamped();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error("AdMediation", $"{Path.GetFileName(path)} cannot be read ({e.Message}); default ad settings apply.");
            return new AdMediationSettings();
        }
    }

    private AdMediationSettings Clamped() => this with
    {
        LoadDelaySeconds = Math.Max(0, Finite(LoadDelaySeconds)),
        FillRate = Math.Clamp(Finite(FillRate), 0, 1),
        DisplayFailureRate = Math.Clamp(Finite(DisplayFailureRate), 0, 1),
        InterstitialCloseAfterSeconds = Math.Max(0, Finite(InterstitialCloseAfterSeconds)),
        RewardedLengthSeconds = Math.Max(0, Finite(RewardedLengthSeconds)),
        RewardedSkipAfterSeconds = Math.Max(0, Finite(RewardedSkipAfterSeconds)),
    };

    private static double Finite(double value) => double.IsFinite(value) ? value : 0;
}
