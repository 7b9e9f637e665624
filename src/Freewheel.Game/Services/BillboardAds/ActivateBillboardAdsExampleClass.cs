using Freewheel.Engine;
using Freewheel.Engine.Rendering;
using Freewheel.Platform.BillboardAds;

namespace Freewheel.Services;

/// <summary>Starts the billboard ad service: no key is kept in the game (the desktop service needs none), the player's camera measures views.</summary>
public sealed class ActivateBillboardAdsExampleClass : Component
{
    public const string Consent = "Consent strings from IAB Transparency and Consent Framework";

    public string KeyIOS = "";
    public string KeyAndroid = "";
    public Camera? _playerCamera;

    /// <summary>The service; the platform's when not set.</summary>
    public IBillboardAdService? Service;

    public void Initialize()
    {
        var ads = Service ??= Platform.PlatformServices.BillboardAds;
        ads.Initialize(KeyAndroid, new BillboardAdUserData(BillboardAdUserData.Undisclosed, BillboardAdUserData.Undisclosed, Consent, MobileMode: true, RestrictUserDataCollection: false));
        ads.MainCamera = _playerCamera;
    }
}
