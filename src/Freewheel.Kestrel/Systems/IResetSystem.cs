namespace Freewheel.Kestrel;

/// <summary>A system that takes part in the reset pass.</summary>
public interface IResetSystem
{
    void Reset();
}
