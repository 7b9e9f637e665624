namespace Freewheel.Shell;

/// <summary>A side of the anchor target up and down, moved by a percentage of its height.</summary>
public struct AnchorSideVerticalPosition
{
    public AnchorSideVertical Side;
    public float PercentPosition;

    public AnchorSideVerticalPosition(AnchorSideVertical side, float percentPosition)
    {
        Side = side;
        PercentPosition = percentPosition;
    }
}
