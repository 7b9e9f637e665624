/*
 * Names the kinds of ad that an AdInfo can describe.
 */
namespace Freewheel.Platform.Ads;

public enum AdFormat
{
    Interstitial,
    Rewarded,
    Banner,
}
