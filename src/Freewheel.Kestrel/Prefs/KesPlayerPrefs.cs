using System.Numerics;
using System.Reflection;
using Freewheel.Engine.Storage;
using Raylib_cs;

namespace Freewheel.Kestrel;

/// <summary>
/// Writes the <see cref="PlayerPrefsAttribute"/> public fields of a record to the key-value store and reads them
/// back; a field whose key is missing keeps the value it has. Strings, ints and floats are stored as themselves,
/// bools as 1 or 0, vectors and numeric arrays as numbers separated by spaces, colours as RRGGBB, enums by member
/// name, string arrays joined by "|"; fields of other types are passed over. Numbers in texts are written in the invariant culture and read back in any older form too.
/// </summary>
public static class KesPlayerPrefs
{
    private const char StringSeparator = '|';
    private const char NumberSeparator = ' ';

    /// <summary>Writes every marked field of <typeparamref name="T"/> from the record. It does not flush the store.</summary>
    public static void Serialize<T>(object aObject)
    {
        ArgumentNullException.ThrowIfNull(aObject);
        var store = KeyValueStore.Current;
        foreach (var (key, field, kind) in FieldMap<T>.Fields)
        {
            var value = field.GetValue(aObject);
            switch (kind)
            {
                case FieldKind.Int: store.SetInt(key, (int)value!); break;
                case FieldKind.Float: store.SetFloat(key, (float)value!); break;
                case FieldKind.Bool: store.SetInt(key, (bool)value! ? 1 : 0); break;
                default: store.SetString(key, ToText(kind, field.FieldType, value)); break;
            }
        }
    }

    /// <summary>Reads every marked field of <typeparamref name="T"/> into the record; a missing key leaves its field as it is.</summary>
    public static void Deserialize<T>(object aObject)
    {
        ArgumentNullException.ThrowIfNull(aObject);
        var store = KeyValueStore.Current;
        foreach (var (key, field, kind) in FieldMap<T>.Fields)
        {
            var current = field.GetValue(aObject);
            switch (kind)
            {
                case FieldKind.Int:
                    field.SetValue(aObject, store.GetInt(key, (int)current!));
                    break;
                case FieldKind.Float:
                    field.SetValue(aObject, store.GetFloat(key, (float)current!));
                    break;
                case FieldKind.Bool:
                    field.SetValue(aObject, store.GetInt(key, (bool)current! ? 1 : 0) > 0);
                    break;
                case FieldKind.Enum:
                    // A stored name that is no member leaves the field as it is.
                    if (KesEnum.TryParse(field.FieldType, store.GetString(key, ToText(kind, field.FieldType, current)), out var member))
                    {
                        field.SetValue(aObject, member);
                    }
                    break;
                default:
                    field.SetValue(aObject, FromText(kind, store.GetString(key, ToText(kind, field.FieldType, current))));
                    break;
            }
        }
    }

    public static string Vec2ToStr(Vector2 aValue) => KesNumber.ToText(aValue.X) + " " + KesNumber.ToText(aValue.Y);

    public static string Vec3ToStr(Vector3 aValue) =>
        KesNumber.ToText(aValue.X) + " " + KesNumber.ToText(aValue.Y) + " " + KesNumber.ToText(aValue.Z);

    public static string QuatToStr(Quaternion aValue) =>
        KesNumber.ToText(aValue.X) + " " + KesNumber.ToText(aValue.Y) + " " + KesNumber.ToText(aValue.Z) + " " + KesNumber.ToText(aValue.W);

    /// <summary>"x y" (further numbers ignored); fewer than two numbers give the zero vector.</summary>
    public static Vector2 StrToVec2(string aValue)
    {
        var parts = aValue.Split(NumberSeparator);
        return parts.Length >= 2 ? new Vector2(ParseFloat(parts[0]), ParseFloat(parts[1])) : Vector2.Zero;
    }

    /// <summary>"x y z"; fewer than three numbers give the zero vector.</summary>
    public static Vector3 StrToVec3(string aValue)
    {
        var parts = aValue.Split(NumberSeparator);
        return parts.Length >= 3 ? new Vector3(ParseFloat(parts[0]), ParseFloat(parts[1]), ParseFloat(parts[2])) : Vector3.Zero;
    }

    /// <summary>"x y z w"; fewer than four numbers give the identity.</summary>
    public static Quaternion StrToQuat(string aValue)
    {
        var parts = aValue.Split(NumberSeparator);
        return parts.Length >= 4
            ? new Quaternion(ParseFloat(parts[0]), ParseFloat(parts[1]), ParseFloat(parts[2]), ParseFloat(parts[3]))
            : Quaternion.Identity;
    }

    /// <summary>A number with a decimal point or comma, an optional sign and exponent; 0 when the text is not one.</summary>
    public static float ParseFloat(string aValue) => KesNumber.ParseFloat(aValue);

    public static double ParseDouble(string aValue) => KesNumber.ParseDouble(aValue);

    private static string ToText(FieldKind aKind, Type aType, object? aValue)
    {
        switch (aKind)
        {
            case FieldKind.String: return (string?)aValue ?? string.Empty;
            case FieldKind.Vector2: return Vec2ToStr((Vector2)aValue!);
            case FieldKind.Vector3: return Vec3ToStr((Vector3)aValue!);
            case FieldKind.Quaternion: return QuatToStr((Quaternion)aValue!);
            case FieldKind.Color: return KesColor.ToHex((Color)aValue!, false);
            case FieldKind.Enum:
                return Enum.GetName(aType, aValue!) ?? Convert.ToInt64(aValue).ToString(System.Globalization.CultureInfo.InvariantCulture);
            case FieldKind.StringArray:
                return string.Join(StringSeparator, ((string?[]?)aValue ?? []).Select(s => s ?? string.Empty));
            case FieldKind.IntArray:
                return string.Join(NumberSeparator, ((int[]?)aValue ?? []).Select(KesNumber.ToText));
            case FieldKind.FloatArray:
                return string.Join(NumberSeparator, ((float[]?)aValue ?? []).Select(KesNumber.ToText));
            default:
                throw new ArgumentOutOfRangeException(nameof(aKind), aKind, null);
        }
    }

    private static object FromText(FieldKind aKind, string aText)
    {
        switch (aKind)
        {
            case FieldKind.String: return aText;
            case FieldKind.Vector2: return StrToVec2(aText);
            case FieldKind.Vector3: return StrToVec3(aText);
            case FieldKind.Quaternion: return StrToQuat(aText);
            case FieldKind.Color: return FromColorText(aText);
            case FieldKind.StringArray: return aText.Split(StringSeparator);
            // An empty text is an empty array, not one zero.
            case FieldKind.IntArray: return aText.Length == 0 ? Array.Empty<int>() : Array.ConvertAll(aText.Split(NumberSeparator), KesNumber.ParseInt);
            case FieldKind.FloatArray: return aText.Length == 0 ? Array.Empty<float>() : Array.ConvertAll(aText.Split(NumberSeparator), KesNumber.ParseFloat);
            default: throw new ArgumentOutOfRangeException(nameof(aKind), aKind, null);
        }
    }

    // Red, green and blue from the three hex pairs; the colour is stored without alpha and reads back opaque.
    private static Color FromColorText(string aText)
    {
        var color = KesColor.FromHexPairs(aText.Length >= 6 ? aText[..6] : aText);
        return new Color(color.R, color.G, color.B, (byte)255);
    }

    private enum FieldKind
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

    private static FieldKind? KindOf(Type aType)
    {
        if (aType == typeof(string)) return FieldKind.String;
        if (aType == typeof(int)) return FieldKind.Int;
        if (aType == typeof(float)) return FieldKind.Float;
        if (aType == typeof(bool)) return FieldKind.Bool;
        if (aType == typeof(Vector2)) return FieldKind.Vector2;
        if (aType == typeof(Vector3)) return FieldKind.Vector3;
        if (aType == typeof(Quaternion)) return FieldKind.Quaternion;
        if (aType == typeof(Color)) return FieldKind.Color;
        if (aType.IsEnum) return FieldKind.Enum;
        if (aType == typeof(string[])) return FieldKind.StringArray;
        if (aType == typeof(int[])) return FieldKind.IntArray;
        if (aType == typeof(float[])) return FieldKind.FloatArray;
        return null;
    }

    // The stored fields of a record type, found once; fields of other types are passed over.
    private static class FieldMap<T>
    {
        public static readonly (string Key, FieldInfo Field, FieldKind Kind)[] Fields = Find();

        private static (string, FieldInfo, FieldKind)[] Find()
        {
            var result = new List<(string, FieldInfo, FieldKind)>();
            foreach (var field in KesReflection.PublicInstanceFields(typeof(T)))
            {
                var mark = field.GetCustomAttribute<PlayerPrefsAttribute>(true);
                if (mark != null && KindOf(field.FieldType) is { } kind) result.Add((mark.Key, field, kind));
            }
            return [.. result];
        }
    }
}
