namespace Freewheel.Kestrel;

/// <summary>A system that takes part in the cleanup pass.</summary>
public interface ICleanupSystem
{
    void Cleanup();
}
