namespace Freewheel.Kestrel;

/// <summary>A system run once per physics step.</summary>
public interface IExecuteFixedSystem
{
    void ExecuteFixed();
}
