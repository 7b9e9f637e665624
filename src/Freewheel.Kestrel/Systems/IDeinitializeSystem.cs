namespace Freewheel.Kestrel;

/// <summary>A system that takes part in the deinitialise pass.</summary>
public interface IDeinitializeSystem
{
    void Deinitialize();
}
