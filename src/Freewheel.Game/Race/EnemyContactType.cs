namespace Freewheel.Race;

/// <summary>How a rival was knocked off; only <see cref="Player"/> counts as the rider's knock-out.</summary>
public enum EnemyContactType
{
    Undefined = 0,
    Player = 1,
    Domino = 2,
    Tree = 3,
    Danger = 4,
}
