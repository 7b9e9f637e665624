namespace Freewheel.Race;

/// <summary>What knocked a rival off.</summary>
public enum EnemyContactType
{
    Undefined = 0,
    Player = 1,
    Domino = 2,
    Tree = 3,
    Danger = 4,
}
