using System.Text.Json;
using Freewheel.Engine.Diagnostics;
using Freewheel.Platform.Files;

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

    private const string Sender = "AdMediation";

    // Whatever the file says, a house ad can always be closed within this many seconds.
    private const double LongestWait = 30;

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true,
    };

    private static readonly HashSet<string> Known = new(
        typeof(AdMediationSettings).GetProperties().Where(p => p.CanWrite).Select(p => p.Name), StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// The settings in <paramref name="path"/>, each held to a sane range, or the defaults when the file is missing
    /// or unreadable. An unknown key (usually a typo) is named in a warning.
    /// </summary>
    public static AdMediationSettings Load(string path)
    {
        var text = PlayerFile.TryReadText(path, Sender);
        if (text is null) return new AdMediationSettings();
        try
        {
            using (var document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }))
            {
                if (document.RootElement.ValueKind == JsonValueKind.Object)
                {
                    foreach (var property in document.RootElement.EnumerateObject())
                    {
                        if (!Known.Contains(property.Name))
                            Log.Warning(Sender, $"{FileName}: unknown key `{property.Name}` is ignored (a typo?).");
                    }
                }
            }
            var read = JsonSerializer.Deserialize<AdMediationSettings>(text, Options);
            return (read ?? new AdMediationSettings()).Clamped();
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            Log.Error(Sender, $"{Path.GetFileName(path)} cannot be read ({e.Message}); default ad settings apply.");
            return new AdMediationSettings();
        }
    }

    private AdMediationSettings Clamped()
    {
        var defaults = new AdMediationSettings();
        var length = Math.Clamp(Finite(RewardedLengthSeconds), 0, LongestWait);
        return this with
        {
            LoadDelaySeconds = Math.Clamp(Finite(LoadDelaySeconds), 0, LongestWait),
            FillRate = Math.Clamp(Finite(FillRate), 0, 1),
            DisplayFailureRate = Math.Clamp(Finite(DisplayFailureRate), 0, 1),
            InterstitialCloseAfterSeconds = Math.Clamp(Finite(InterstitialCloseAfterSeconds), 0, LongestWait),
            RewardedLengthSeconds = length,
            RewardedSkipAfterSeconds = Math.Clamp(Finite(RewardedSkipAfterSeconds), 0, length),
            InterstitialRevenueUsd = Revenue(InterstitialRevenueUsd),
            RewardedRevenueUsd = Revenue(RewardedRevenueUsd),
            BannerRevenueUsd = Revenue(BannerRevenueUsd),
            NetworkName = string.IsNullOrEmpty(NetworkName) ? defaults.NetworkName : NetworkName,
            RewardLabel = string.IsNullOrEmpty(RewardLabel) ? defaults.RewardLabel : RewardLabel,
            RewardAmount = Math.Max(0, RewardAmount),
        };
    }

    // No single ad pays more than a few dollars; the cap keeps a typo from flooding the revenue reports.
    private static double Revenue(double usd) => Math.Clamp(Finite(usd), 0, 100);

    private static double Finite(double value) => double.IsFinite(value) ? value : 0;
}
