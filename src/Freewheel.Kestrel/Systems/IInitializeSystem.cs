namespace Freewheel.Kestrel;

/// <summary>A system that takes part in the initialise pass.</summary>
public interface IInitializeSystem
{
    void Initialize();
}
