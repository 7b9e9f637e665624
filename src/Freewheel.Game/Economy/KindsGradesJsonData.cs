namespace Freewheel.Economy;

/// <summary>The stored grades, in the order the objects were first upgraded: {"KindsGrades":[{"Kind":4,"Grade":2}]}.</summary>
public sealed class KindsGradesJsonData
{
    public List<KindGrade> KindsGrades = new();
}
