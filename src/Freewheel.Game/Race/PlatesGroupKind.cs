namespace Freewheel.Race;

/// <summary>The six layouts of finish plates.</summary>
public enum PlatesGroupKind
{
    HorizontalRoulette = 0,
    HorizontalQuads = 1,
    HorizontalLines = 2,
    VerticalLines = 3,
    VerticalQuads = 4,
    VerticalRoulette = 5,
}
