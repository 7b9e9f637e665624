namespace Freewheel.Race;

/// <summary>The local axis a roulette part turns about.</summary>
public enum LocalAxis
{
    Forward = 0,
    Up = 1,
    Right = 2,
}
