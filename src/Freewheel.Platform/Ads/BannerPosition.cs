/*
 * Chooses the screen edge at which the banner is drawn.
 */
namespace Freewheel.Platform.Ads;

public enum BannerPosition
{
    TopCenter,
    BottomCenter,
}
