namespace Freewheel.Platform.Ads;

/// <summary>What a full-screen house ad shows this frame.</summary>
internal readonly record struct HouseAdState(
    bool Rewarded, bool ExpandedBanner, double Elapsed, bool Closable, bool RewardGranted, double CountdownSeconds);
