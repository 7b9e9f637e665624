namespace Freewheel.Kestrel;

/// <summary>One step of a task chain.</summary>
public interface ITask
{
    /// <summary>In a cycled chain, a step that ignores the cycle runs once and is then dropped.</summary>
    bool IgnoreCycle { get; set; }

    /// <summary>Runs the step once; true when it is done.</summary>
    bool Execute();

    /// <summary>Drops the step's action and arguments.</summary>
    void Release();
}
