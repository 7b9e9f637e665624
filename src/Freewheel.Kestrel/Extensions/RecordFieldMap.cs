using System.Numerics;
using System.Reflection;
using Raylib_cs;

namespace Freewheel.Kestrel;

/// <summary>The marked fields of a record type, with their keys and kinds, as the framework's record mappings (JSON, prefs) read them.</summary>
internal static class RecordFieldMap
{
    public static RecordFieldKind? KindOf(Type aType)
    {
        if (aType == typeof(string)) return RecordFieldKind.String;
        if (aType == typeof(int)) return RecordFieldKind.Int;
        if (aType == typeof(float)) return RecordFieldKind.Float;
        if (aType == typeof(bool)) return RecordFieldKind.Bool;
        if (aType == typeof(Vector2)) return RecordFieldKind.Vector2;
        if (aType == typeof(Vector3)) return RecordFieldKind.Vector3;
        if (aType == typeof(Quaternion)) return RecordFieldKind.Quaternion;
        if (aType == typeof(Color)) return RecordFieldKind.Color;
        if (aType.IsEnum) return RecordFieldKind.Enum;
        if (aType == typeof(string[])) return RecordFieldKind.StringArray;
        if (aType == typeof(int[])) return RecordFieldKind.IntArray;
        if (aType == typeof(float[])) return RecordFieldKind.FloatArray;
        return null;
    }

    /// <summary>
    /// The public instance fields of <paramref name="aType"/> marked with <typeparamref name="TMark"/>, in declaration
    /// order (own fields first); fields of a kind the mapping does not take are passed over.
    /// </summary>
    public static (string Key, FieldInfo Field, RecordFieldKind Kind)[] Find<TMark>(
        Type aType, Func<TMark, string> aKey, Func<RecordFieldKind, bool> aTakes)
        where TMark : Attribute
    {
        var result = new List<(string, FieldInfo, RecordFieldKind)>();
        foreach (var field in KesReflection.PublicInstanceFields(aType))
        {
            var mark = field.GetCustomAttribute<TMark>(true);
            if (mark != null && KindOf(field.FieldType) is { } kind && aTakes(kind)) result.Add((aKey(mark), field, kind));
        }
        return [.. result];
    }
}
