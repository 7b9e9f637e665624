namespace Freewheel.Economy;

/// <summary>The helmets of the helmet catalogue; stored by number under "helmetsType".</summary>
public enum HelmetType
{
    None = 0, Default = 1, Simple = 2, Aero = 3, Aero2 = 4, Aero3 = 5, Extreme = 6, Extreme2 = 7, Extreme3 = 8, Event = 9, EventUnicorn = 10,
}
