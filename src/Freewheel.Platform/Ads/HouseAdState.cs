namespace Freewheel.Platform.Ads;

/// <summary>
/// What a full-screen house ad shows this frame. The corner ring counts down <see cref="CloseAfterSeconds"/>; a
/// rewarded ad's pill counts down <see cref="RewardSeconds"/>.
/// </summary>
internal readonly record struct HouseAdState(
    bool Rewarded, bool ExpandedBanner, double Elapsed, bool Closable, bool RewardGranted, double CloseAfterSeconds,
    double RewardSeconds);
