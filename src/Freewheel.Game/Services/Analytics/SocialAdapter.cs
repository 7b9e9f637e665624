/*
 * Starts the social SDK and becomes ready only in its initialization callback. It gets no events,
 * as it is no ITracker, yet StatsWrapper holds its queue for it until ReadyTimeout.
 */
using Freewheel.Kestrel;
using Freewheel.Platform;

namespace Freewheel.Services;

/// <summary>The social platform's SDK: only started.</summary>
public sealed class SocialAdapter : IAdapter
{
    private volatile bool _isReady;

    public AdapterId Id => AdapterId.Social;
    public bool IsReady => _isReady;
    /// <summary>
    /// Each read draws a new number from 1000 to 9998; the upper bound is exclusive.
    /// </summary>
    public long SessionId => Random.Shared.Next(1000, 9999);
    public string DeviceId => "<Undefined>";

    public void Initialize()
    {
        var social = PlatformServices.Social;
        social.Initialize(
            () =>
            {
                A.Verbose($"IsLoggedIn='{social.IsLoggedIn}' IsInitialized='{social.IsInitialized}', AppID='{social.AppId}'", "[SocialAdapter]");
                _isReady = true;
            },
            shown => A.Verbose($"Game shown: {shown}", "[SocialAdapter]"));
    }
}
