namespace Freewheel.Race;

/// <summary>A system the level controller starts after every scene load, soft restart and revive, and stops before unload.</summary>
public interface ISceneSystem
{
    void StartExecution();
    void StopExecution();
}
