namespace Freewheel.Economy;

/// <summary>The gloves of the gloves catalogue; stored by number under "glovesMaterialsType".</summary>
public enum GlovesType
{
    None = 0, Black = 1, Blue = 2, Red = 3, Yellow = 4, Green = 5, Pink = 6, Orange = 7, White = 8, Event = 9, EventUnicorn = 10,
}
