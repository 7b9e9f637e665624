using Freewheel.Engine.Rendering;

namespace Freewheel.Platform.BillboardAds;

/// <summary>
/// The in-game billboard ad service: ad content on surfaces in the 3D world and on one on-screen menu panel, with
/// the views it measures through the main camera.
/// </summary>
public interface IBillboardAdService
{
    bool IsInitialized { get; }

    /// <summary>The camera that views are measured with.</summary>
    Camera? MainCamera { get; set; }

    /// <summary>Starts the service; units made before are activated now, later ones as they are made.</summary>
    void Initialize(string apiKey, BillboardAdUserData userData);

    /// <summary>A new unit of <paramref name="kind"/>.</summary>
    BillboardAdUnit CreateUnit(BillboardAdUnitKind kind);

    /// <summary>Fills a surface unit with the next poster (a new placement: its view is counted again).</summary>
    void Refresh(BillboardAdUnit unit);

    event Action<BillboardAdUnit>? UnitActivated;
    event Action<BillboardAdUnit>? UnitActivationFailed;
    event Action<BillboardAdUnit>? UnitViewed;
}
