using System.Numerics;

namespace Freewheel.Rider;

/// <summary>A full spin of the vehicle container about its local vertical axis; its position never moves.</summary>
public sealed class StuntFlyout360 : ContainerStunt
{
    public override StuntKind StuntKind => StuntKind.Flyout360;
    protected override Vector3 Axis => Vector3.UnitY;
    protected override float Sense => 1f;
    protected override bool MovesPosition => false;
}
