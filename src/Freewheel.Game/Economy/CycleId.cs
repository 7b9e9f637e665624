namespace Freewheel.Economy;

/// <summary>
/// The bicycle ids. Member names are stored keys ("bicycleUnlockedRV_" + name, and each bicycle's upgrade record under
/// its bare name), so they are never renamed.
/// </summary>
public enum CycleId
{
    Undefined = -1,
    Default = 0,
    MTB = 1,
    BigWheel = 2,
    HighWay = 3,
    Square = 4,
    Electro = 5,
    Moto = 6,
    ElectroBlack = 7,
    /// <summary>Always unlocked, at least level 9 in every upgrade.</summary>
    Fixie = 8,
    /// <summary>Always unlocked, at least level 9 in every upgrade.</summary>
    Cruiser = 9,
    Boss = 10,
    Boss2 = 11,
    Shoes = 12,
    Dragon = 13,
    Event = 14,
    EventUnicorn = 15,
}
