namespace Freewheel.Race;

/// <summary>A plate was claimed (or, raised by a plate itself, taken).</summary>
public sealed class FinishPlateArgs(IFinishPlate finishPlate) : EventArgs
{
    public IFinishPlate FinishPlate { get; } = finishPlate;
}
