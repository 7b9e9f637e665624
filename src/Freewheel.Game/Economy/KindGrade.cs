namespace Freewheel.Economy;

/// <summary>The stored grade of one headquarters object.</summary>
public sealed class KindGrade
{
    public ImprovementKind Kind;
    public int Grade;
}
