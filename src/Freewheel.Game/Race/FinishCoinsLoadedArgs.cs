namespace Freewheel.Race;

/// <summary>The wallet total when the finish coins start.</summary>
public sealed class FinishCoinsLoadedArgs(int value) : EventArgs
{
    public int Value { get; } = value;
}
