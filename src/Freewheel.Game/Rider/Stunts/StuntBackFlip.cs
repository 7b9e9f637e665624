using System.Numerics;

namespace Freewheel.Rider;

/// <summary>A back flip of the vehicle container: the forward flip's turn the other way.</summary>
public sealed class StuntBackFlip : ContainerStunt
{
    public override StuntKind StuntKind => StuntKind.BackFlip360;
    protected override Vector3 Axis => Vector3.UnitX;
    protected override float Sense => -1f;
    protected override bool MovesPosition => true;
}
