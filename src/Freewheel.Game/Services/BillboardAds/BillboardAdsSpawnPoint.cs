using Freewheel.Engine;

namespace Freewheel.Services;

/// <summary>A place in a track scene where a billboard of <see cref="Type"/> stands; its transform is the billboard's.</summary>
public sealed class BillboardAdsSpawnPoint : Component
{
    public BillboardAdsType Type = BillboardAdsType.Billboard;
    public string Placement = "";

    /// <summary>Used only while the additional billboards are switched on.</summary>
    public bool IsAdditional;
}
