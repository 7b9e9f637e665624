namespace Freewheel.Shell;

/// <summary>The terrain theme of a track scene; it picks the finish group and is reported by analytics and quests.</summary>
public enum SceneTerrainType
{
    FirTree = 0,
    Sand = 1,
    Snow = 2,
    RoundTree = 3,
    RampValley = 4,
    Rocks = 5,
    SnowDanger = 6,
    Boss = 7,
    Boss2 = 8,
    Career = 9,
    /// <summary>Placement counts the distance left along the checkpoint chain.</summary>
    Road = 10,
    Headquarter = 11,
    Asian = 12,
    WildWest = 13,
    Park = 14,
    SkiSlope = 15,
    MountainRiver = 16,
    BonusLevel3 = 17,
}
