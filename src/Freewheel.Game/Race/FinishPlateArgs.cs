namespace Freewheel.Race;

/// <summary>The rider claimed a finish plate.</summary>
public sealed class FinishPlateArgs(IFinishPlate finishPlate) : EventArgs
{
    public IFinishPlate FinishPlate { get; } = finishPlate;
}
