namespace Freewheel.Economy;

/// <summary>
/// The headquarters grades in the store, read anew on every call. A stored value that does not parse reads as no
/// grades, with a warning; the next upgrade writes a sound record.
/// </summary>
public sealed class GradeManager
{
    public const string Key = "Systems.HeadQuarters.GradeManager.Key_Kinds_Grades";

    public KindsGradesJsonData LoadData() => StoredJson.ReadOrNew<KindsGradesJsonData>(Key, nameof(GradeManager));

    public void SaveData(KindsGradesJsonData kindsGrades) => StoredJson.Write(Key, kindsGrades);

    public List<KindGrade> GetKindsGrades() => LoadData().KindsGrades;

    public int GetGradeByImprovementKind(ImprovementKind kind) => LoadData().KindsGrades.Find(g => g.Kind == kind)?.Grade ?? 0;

    public void UpdateGrade(ImprovementKind kind)
    {
        var data = LoadData();
        var entry = data.KindsGrades.Find(g => g.Kind == kind);
        if (entry is not null) entry.Grade++;
        else data.KindsGrades.Add(new KindGrade { Kind = kind, Grade = 1 });
        SaveData(data);
    }
}
