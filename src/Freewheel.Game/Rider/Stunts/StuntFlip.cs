using System.Numerics;

namespace Freewheel.Rider;

/// <summary>A forward flip of the vehicle container about its local x axis.</summary>
public sealed class StuntFlip : ContainerStunt
{
    public override StuntKind StuntKind => StuntKind.Flip;
    protected override Vector3 Axis => Vector3.UnitX;
    protected override float Sense => 1f;
    protected override bool MovesPosition => true;
}
