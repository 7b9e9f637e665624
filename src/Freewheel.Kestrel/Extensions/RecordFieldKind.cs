namespace Freewheel.Kestrel;

/// <summary>The field types a record mapping (JSON, player prefs) knows how to write and read.</summary>
internal enum RecordFieldKind
{
    String,
    Int,
    Float,
    Bool,
    Vector2,
    Vector3,
    Quaternion,
    Color,
    Enum,
    StringArray,
    IntArray,
    FloatArray,
}
