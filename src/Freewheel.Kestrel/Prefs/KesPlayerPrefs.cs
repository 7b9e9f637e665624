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
                case RecordFieldKind.Int: store.SetInt(key, (int)value!); break;
                case RecordFieldKind.Float: store.SetFloat(key, (float)value!); break;
                case RecordFieldKind.Bool: store.SetInt(key, (bool)value! ? 1 : 0); break;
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
                case RecordFieldKind.Int:
                    field.SetValue(aObject, store.GetInt(key, (int)current!));
                    break;
                case RecordFieldKind.Float:
                    field.SetValue(aObject, store.GetFloat(key, (float)current!));
                    break;
                case RecordFieldKind.Bool:
                    field.SetValue(aObject, store.GetInt(key, (bool)current! ? 1 : 0) > 0);
                    break;
                case RecordFieldKind.Enum:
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

    private static string ToText(RecordFieldKind aKind, Type aType, object? aValue)
    {
        switch (aKind)
        {
            case RecordFieldKind.String: return (string?)aValue ?? string.Empty;
            case RecordFieldKind.Vector2: return Vec2ToStr((Vector2)aValue!);
            case RecordFieldKind.Vector3: return Vec3ToStr((Vector3)aValue!);
            case RecordFieldKind.Quaternion: return QuatToStr((Quaternion)aValue!);
            case RecordFieldKind.Color: return KesColor.ToHex((Color)aValue!, false);
            case RecordFieldKind.Enum:
                return Enum.GetName(aType, aValue!) ?? Convert.ToInt64(aValue).ToString(System.Globalization.CultureInfo.InvariantCulture);
            case RecordFieldKind.StringArray:
                return string.Join(StringSeparator, ((string?[]?)aValue ?? []).Select(s => s ?? string.Empty));
            case RecordFieldKind.IntArray:
                return string.Join(NumberSeparator, ((int[]?)aValue ?? []).Select(KesNumber.ToText));
            case RecordFieldKind.FloatArray:
                return string.Join(NumberSeparator, ((float[]?)aValue ?? []).Select(KesNumber.ToText));
            default:
                throw new ArgumentOutOfRangeException(nameof(aKind), aKind, null);
        }
    }

    private static object FromText(RecordFieldKind aKind, string aText)
    {
        switch (aKind)
        {
            case RecordFieldKind.String: return aText;
            case RecordFieldKind.Vector2: return StrToVec2(aText);
            case RecordFieldKind.Vector3: return StrToVec3(aText);
            case RecordFieldKind.Quaternion: return StrToQuat(aText);
            case RecordFieldKind.Color: return FromColorText(aText);
            case RecordFieldKind.StringArray: return aText.Split(StringSeparator);
            // An empty text is an empty array, not one zero.
            case RecordFieldKind.IntArray: return aText.Length == 0 ? Array.Empty<int>() : Array.ConvertAll(aText.Split(NumberSeparator), KesNumber.ParseInt);
            case RecordFieldKind.FloatArray: return aText.Length == 0 ? Array.Empty<float>() : Array.ConvertAll(aText.Split(NumberSeparator), KesNumber.ParseFloat);
            default: throw new ArgumentOutOfRangeException(nameof(aKind), aKind, null);
        }
    }

    // Red, green and blue from the three hex pairs; the colour is stored without alpha and reads back opaque.
    private static Color FromColorText(string aText)
    {
        var color = KesColor.FromHexPairs(aText.Length >= 6 ? aText[..6] : aText);
        return new Color(color.R, color.G, color.B, (byte)255);
    }

    // The stored fields of a record type, found once.
    private static class FieldMap<T>
    {
        public static readonly (string Key, FieldInfo Field, RecordFieldKind Kind)[] Fields =
            RecordFieldMap.Find<PlayerPrefsAttribute>(typeof(T), m => m.Key, _ => true);
    }
}
