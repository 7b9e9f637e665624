namespace Freewheel.Economy;

/// <summary>Every shop item: bicycles, gloves, helmets, klaxons, speedometers. The numbers are stored; never renumber.</summary>
public enum PresenteditemType
{
    Undefined = -1,
    Gloves_Black = 0,
    Gloves_Blue = 1,
    Gloves_Red = 2,
    Gloves_Yellow = 3,
    Gloves_Green = 4,
    Helmet_Default = 5,
    Helmet_Simple = 6,
    Helmet_Aero = 7,
    Helmet_Extreme = 8,
    Speedometer_Big = 9,
    Speedometer_Small = 10,
    Bicycle_MTB = 11,
    Bicycle_BigWheel = 12,
    Bicycle_HighWay = 13,
    Bicycle_Square = 14,
    Bicycle_Electro = 15,
    Bicycle_Moto = 16,
    Klaxon_Bell = 17,
    Klaxon_Horn = 18,
    Helmet_Aero2 = 19,
    Helmet_Aero3 = 20,
    Helmet_Extreme2 = 21,
    Helmet_Extreme3 = 22,
    Gloves_Pink = 23,
    Gloves_Orange = 24,
    Gloves_White = 25,
    /// <summary>Bare hands.</summary>
    Gloves_Enequipped = 26,
    /// <summary>No helmet.</summary>
    Helmet_Enequipped = 27,
    Bicycle_ElectroBlack = 28,
    Bicycle_Default = 29,
    /// <summary>The item of the always-owned <see cref="CycleId.Fixie"/>.</summary>
    Bicycle_Fixie = 30,
    /// <summary>The item of the always-owned <see cref="CycleId.Cruiser"/>.</summary>
    Bicycle_Cruiser = 31,
    Bicycle_Boss = 32,
    Bicycle_Boss2 = 33,
    Bicycle_Shoes = 34,
    Bicycle_Dragon = 35,
    Helmet_Event = 36,
    Gloves_Event = 37,
    Bicycle_Event = 38,
    Bicycle_EventUnicorn = 39,
    Gloves_EventUnicorn = 40,
    Helmet_EventUnicorn = 41,
}
