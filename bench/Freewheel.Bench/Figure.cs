namespace Freewheel.Bench;

/// <summary>One measured figure, printed as "name: value unit".</summary>
public readonly record struct Figure(string Name, double Value, string Unit)
{
    public override string ToString() => $"{Name}: {Value:0.###} {Unit}";
}
