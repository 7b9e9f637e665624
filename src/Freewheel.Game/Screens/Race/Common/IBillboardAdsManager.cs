namespace Freewheel.Screens.Race;

/// <summary>
/// The in-game menu ad unit some race screens host above their bottom bar. Without one registered the screens
/// leave their bottom bar as it is and show no unit.
/// </summary>
public interface IBillboardAdsManager
{
    /// <summary>Whether the unit of <paramref name="aPlacement"/> will show, and how far the bottom background's top must come down for it.</summary>
    bool TryShowBanner(BannerPlacement aPlacement, out bool aIsActive, out float aTopOffset);

    /// <summary>Turns the unit on or off.</summary>
    void SetBannerActive(bool aIsActive);
}
