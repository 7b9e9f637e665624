using System.Text;
using Freewheel.Kestrel;
using Freewheel.Platform;

namespace Freewheel.Services;

/// <summary>
/// The game-analytics service: each event is one design event whose id is the name, then ":" and the pairs joined
/// by ":", each written as key immediately followed by value (ShopWindowSelectTab:tab3).
/// </summary>
public sealed class GameEventsAdapter : IAdapter, ITracker, IUserProperty
{
    private volatile bool _isReady;
    private readonly string _adapterName = "[GameEventsAdapter]";

    public AdapterId Id => AdapterId.GameEvents;
    public bool IsReady => _isReady;
    public long SessionId => Random.Shared.Next(1000, 9999);
    public string DeviceId => "<Undefined>";

    // Not a phone with a tracking prompt: the service starts at once.
    public void Initialize()
    {
        PlatformServices.GameEvents.Initialize();
        _isReady = true;
    }

    public void Track(Enum aId)
    {
        if (_isReady) PlatformServices.GameEvents.AddDesignEvent(aId.ToString());
    }

    public void Track(Enum aId, string aName, object? aValue) => Track(aId, AnalyticsText.Pair(aName, aValue));

    public void Track(Enum aId, (string Key, string? Value)[] aProperties)
    {
        if (!_isReady) return;
        var id = new StringBuilder(aId.ToString()).Append(':');
        for (var i = 0; i < aProperties.Length; i++)
        {
            if (i > 0) id.Append(':');
            id.Append(aProperties[i].Key).Append(aProperties[i].Value);
        }
        PlatformServices.GameEvents.AddDesignEvent(id.ToString());
    }

    public void SetUserProperty(string aKey, string aValue)
    {
        if (!_isReady) return;
        switch (aKey)
        {
            case "1": PlatformServices.GameEvents.SetCustomDimension(1, aValue); break;
            case "2": PlatformServices.GameEvents.SetCustomDimension(2, aValue); break;
            case "3": PlatformServices.GameEvents.SetCustomDimension(3, aValue); break;
            default: A.Warning("Dimension `" + aKey + "` not available!", _adapterName); break;
        }
    }
}
