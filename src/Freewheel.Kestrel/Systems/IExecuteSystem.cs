namespace Freewheel.Kestrel;

/// <summary>A system run once per rendered frame.</summary>
public interface IExecuteSystem
{
    void Execute();
}
