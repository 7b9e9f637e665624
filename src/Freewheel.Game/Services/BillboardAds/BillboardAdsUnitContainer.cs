using Freewheel.Engine;
using Freewheel.Engine.Rendering;
using Freewheel.Platform.BillboardAds;
using Freewheel.Shell;

namespace Freewheel.Services;

/// <summary>One pooled billboard: its ad unit, where it stands now, and the surface whose brightness the track sets.</summary>
public sealed class BillboardAdsUnitContainer : Component
{
    public BillboardAdUnit? Unit;
    public string Placement = "";
    public SceneTrack? SceneTrack;
    public MeshRenderer? Renderer;
    public BillboardAdsBrightnessConfig? BrightnessConfig;
    public float Brightness = 1f;

    /// <summary>Where the poster's brand name and slogan are written, if the board has room for them.</summary>
    public Engine.Rendering.Effects.TextMesh3D? BrandText, LineText;
}
