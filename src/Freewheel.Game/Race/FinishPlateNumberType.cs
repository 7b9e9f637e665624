namespace Freewheel.Race;

/// <summary>The plate layout a number display was made for.</summary>
public enum FinishPlateNumberType
{
    VerticalLine = 0,
    VerticalQuad = 1,
    HorizontalLine = 2,
    HorizontalQuad = 3,
}
