namespace Freewheel.Race;

/// <summary>What knocked a rival off its bicycle; only <see cref="Player"/> counts as the rider's knock-out.</summary>
public enum EnemyContactType
{
    Undefined = 0,
    /// <summary>The rider's bicycle touched the rival.</summary>
    Player = 1,
    /// <summary>The body of a rival the rider knocked off fell onto it.</summary>
    Domino = 2,
    Tree = 3,
    Danger = 4,
}
