namespace Freewheel.Economy;

/// <summary>The rider body skins the race world gives its rivals.</summary>
public enum BodyType
{
    Casual = 0, Skate = 1, Tennis = 2, GoldenSkin = 3,
}
