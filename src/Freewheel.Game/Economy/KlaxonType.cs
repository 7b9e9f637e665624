namespace Freewheel.Economy;

/// <summary>The bicycle horns; stored by number under "klaxonCurrentIndex".</summary>
public enum KlaxonType
{
    None = -1, Bell = 0, Horn = 1,
}
