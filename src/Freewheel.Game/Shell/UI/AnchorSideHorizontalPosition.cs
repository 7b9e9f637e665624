namespace Freewheel.Shell;

/// <summary>A side of the anchor target across, moved by a percentage of its width.</summary>
public struct AnchorSideHorizontalPosition
{
    public AnchorSideHorizontal Side;
    public float PercentPosition;

    public AnchorSideHorizontalPosition(AnchorSideHorizontal side, float percentPosition)
    {
        Side = side;
        PercentPosition = percentPosition;
    }
}
