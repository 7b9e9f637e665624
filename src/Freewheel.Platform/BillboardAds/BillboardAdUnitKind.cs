namespace Freewheel.Platform.BillboardAds;

/// <summary>What a billboard ad unit is: a surface in the 3D world, or the small on-screen menu panel.</summary>
public enum BillboardAdUnitKind
{
    Surface = 0,
    Menu = 1,
}
