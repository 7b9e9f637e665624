namespace Freewheel.Kestrel;

/// <summary>
/// Anything a scenario can hold. A system takes part in a pass by also implementing that pass's role interface
/// (<see cref="IExecuteSystem"/>, <see cref="IExecuteFixedSystem"/>, ...).
/// </summary>
public interface ISystem
{
    /// <summary>Called right after the system has entered a scenario.</summary>
    void AddedToEngine();

    /// <summary>Called right after the system has left a scenario.</summary>
    void RemovedFromEngine();
}
