namespace Freewheel.Race;

/// <summary>The bosses of the boss races.</summary>
public enum BossId
{
    Undefined = -1,
    Boss1 = 1,
    Boss2 = 2,
    Boss3 = 3,
    Boss4 = 4,
}
