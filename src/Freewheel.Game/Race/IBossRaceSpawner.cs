namespace Freewheel.Race;

/// <summary>The boss race's start: on a boss track it places the boss instead of the rivals.</summary>
public interface IBossRaceSpawner
{
    void Spawn();
}
