namespace Freewheel.Race;

/// <summary>The kind of the loaded scene; it selects the list of scene systems to start.</summary>
public enum SceneKind
{
    Regular = 0,
    Boss = 1,
    Headquarter = 2,
    Garage = 3,
    BonusLevel = 4,
}
