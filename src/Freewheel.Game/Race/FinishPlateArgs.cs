namespace Freewheel.Race;

/// <summary>The finish plate just claimed.</summary>
public sealed class FinishPlateArgs(IFinishPlate finishPlate) : EventArgs
{
    public IFinishPlate FinishPlate { get; } = finishPlate;
}
