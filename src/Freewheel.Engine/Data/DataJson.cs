using System.Buffers;
using System.Collections;
using System.Text.Encodings.Web;
using System.Text.Json;
using Freewheel.Engine.Diagnostics;

namespace Freewheel.Engine.Data;

/// <summary>
/// The compact JSON form of the game's stored records, e.g. {"_items":[26,1,27,6,29]}: an object of the record's
/// public instance fields and its non-public fields marked <see cref="SerializeFieldAttribute"/>, in declaration order
/// (base class fields first), no whitespace. Fields may be bool, integers, float, double, string, enums (written as
/// numbers), nested records, and lists or arrays of these. A null string is written as "", a null list or array as [],
/// a null record as a fresh one. Fields marked [NonSerialized] are skipped. Floats are written in their shortest
/// round-trip form.
/// </summary>
public static class DataJson
{
    // Records nest a few levels at most; deeper means a record that contains itself.
    private const int MaxDepth = 32;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = false,
        // Stored in our own database, never in a web page: keep letters of every language as they are.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        SkipValidation = true,
    };

    /// <summary>The record as compact JSON.</summary>
    /// <exception cref="DataJsonException">The type cannot be stored, or a float is not finite.</exception>
    public static string ToJson(object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var meta = DataRecordType.Of(record.GetType());
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            WriteRecord(writer, record, meta, "$", 0);
        }
        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>A new <typeparamref name="T"/> read from <paramref name="json"/>; fields the text lacks keep their initial values.</summary>
    /// <exception cref="DataJsonException">The text is not a JSON object, or a member has the wrong kind of value.</exception>
    public static T FromJson<T>(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        var meta = DataRecordType.Of(typeof(T));
        var record = meta.Create();
        using var document = Parse(json);
        ReadRecord(document.RootElement, record, meta, "$");
        return (T)record;
    }

    /// <summary>
    /// Sets the fields of <paramref name="record"/> (a class instance) that <paramref name="json"/> names; the others
    /// keep their values. Nested records are read into the existing ones. On an exception the record may be partly set.
    /// </summary>
    /// <exception cref="DataJsonException">The text is not a JSON object, or a member has the wrong kind of value.</exception>
    public static void FromJsonOverwrite(string json, object record)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(record);
        if (record.GetType().IsValueType)
            throw new ArgumentException("A struct cannot be overwritten in place; use FromJson.", nameof(record));
        var meta = DataRecordType.Of(record.GetType());
        using var document = Parse(json);
        ReadRecord(document.RootElement, record, meta, "$");
    }

    private static JsonDocument Parse(string json)
    {
        try
        {
            return JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new DataJsonException($"$: not valid JSON: {e.Message}", e);
        }
    }

    private static void WriteRecord(Utf8JsonWriter writer, object record, DataRecordType meta, string path, int depth)
    {
        if (depth > MaxDepth) throw new DataJsonException($"{path}: records nested too deep (does {meta.Type.Name} contain itself?).");
        writer.WriteStartObject();
        foreach (var field in meta.Fields)
        {
            writer.WritePropertyName(field.Name);
            WriteValue(writer, field.GetValue(record), field.FieldType, $"{path}.{field.Name}", depth);
        }
        writer.WriteEndObject();
    }

    private static void WriteValue(Utf8JsonWriter writer, object? value, Type type, string path, int depth)
    {
        switch (DataRecordType.Classify(type))
        {
            case DataKind.Bool:
                writer.WriteBooleanValue((bool)value!);
                break;
            case DataKind.Integer:
            case DataKind.Enum:
                var code = Type.GetTypeCode(type.IsEnum ? Enum.GetUnderlyingType(type) : type);
                if (code == TypeCode.UInt64) writer.WriteNumberValue(Convert.ToUInt64(value));
                else writer.WriteNumberValue(Convert.ToInt64(value));
                break;
            case DataKind.Float:
                var f = (float)value!;
                if (!float.IsFinite(f)) throw new DataJsonException($"{path}: {f} cannot be written as JSON.");
                writer.WriteNumberValue(f);
                break;
            case DataKind.Double:
                var d = (double)value!;
                if (!double.IsFinite(d)) throw new DataJsonException($"{path}: {d} cannot be written as JSON.");
                writer.WriteNumberValue(d);
                break;
            case DataKind.String:
                writer.WriteStringValue((string?)value ?? "");
                break;
            case DataKind.List:
            case DataKind.Array:
                var element = DataRecordType.ElementType(type);
                writer.WriteStartArray();
                if (value is IList items)
                {
                    for (var i = 0; i < items.Count; i++) WriteValue(writer, items[i], element, $"{path}[{i}]", depth + 1);
                }
                writer.WriteEndArray();
                break;
            case DataKind.Record:
                var meta = DataRecordType.Of(type);
                WriteRecord(writer, value ?? meta.Create(), meta, path, depth + 1);
                break;
        }
    }

    private static void ReadRecord(JsonElement json, object record, DataRecordType meta, string path)
    {
        if (json.ValueKind != JsonValueKind.Object) throw Wrong(path, "an object", json);
        foreach (var field in meta.Fields)
        {
            // A missing or null member leaves the field as it is.
            if (!json.TryGetProperty(field.Name, out var member) || member.ValueKind == JsonValueKind.Null) continue;
            var existing = DataRecordType.Classify(field.FieldType) is DataKind.Record or DataKind.Enum ? field.GetValue(record) : null;
            field.SetValue(record, ReadValue(member, field.FieldType, existing, $"{path}.{field.Name}"));
        }
    }

    private static object ReadValue(JsonElement json, Type type, object? existing, string path)
    {
        switch (DataRecordType.Classify(type))
        {
            case DataKind.Bool:
                return json.ValueKind switch
                {
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    _ => throw Wrong(path, "true or false", json),
                };
            case DataKind.Integer:
                return ReadInteger(json, type, path);
            case DataKind.Enum:
            {
                var value = Enum.ToObject(type, ReadInteger(json, Enum.GetUnderlyingType(type), path));
                // A field whose number names no member (a newer game's, or a damaged file) keeps what it had; items
                // of a list keep their numbers, so no stored entry is lost.
                if (existing is null || Enum.IsDefined(type, value) || type.IsDefined(typeof(FlagsAttribute), false)) return value;
                Log.Warning("DataJson", $"{path}: {json.GetRawText()} is no {type.Name}; the field keeps {existing}.");
                return existing;
            }
            case DataKind.Float:
                if (json.ValueKind == JsonValueKind.Number && json.TryGetSingle(out var f) && float.IsFinite(f)) return f;
                throw Wrong(path, "a float", json);
            case DataKind.Double:
                if (json.ValueKind == JsonValueKind.Number && json.TryGetDouble(out var d) && double.IsFinite(d)) return d;
                throw Wrong(path, "a number", json);
            case DataKind.String:
                if (json.ValueKind == JsonValueKind.String) return json.GetString()!;
                throw Wrong(path, "a string", json);
            case DataKind.List:
            {
                if (json.ValueKind != JsonValueKind.Array) throw Wrong(path, "an array", json);
                var element = DataRecordType.ElementType(type);
                var list = (IList)Activator.CreateInstance(type, json.GetArrayLength())!;
                var i = 0;
                foreach (var item in json.EnumerateArray()) list.Add(ReadElement(item, element, $"{path}[{i++}]"));
                return list;
            }
            case DataKind.Array:
            {
                if (json.ValueKind != JsonValueKind.Array) throw Wrong(path, "an array", json);
                var element = DataRecordType.ElementType(type);
                var array = Array.CreateInstance(element, json.GetArrayLength());
                var i = 0;
                foreach (var item in json.EnumerateArray()) array.SetValue(ReadElement(item, element, $"{path}[{i}]"), i++);
                return array;
            }
            default:
            {
                var meta = DataRecordType.Of(type);
                var record = existing ?? meta.Create();
                ReadRecord(json, record, meta, path);
                return record;
            }
        }
    }

    private static object ReadElement(JsonElement json, Type type, string path) =>
        json.ValueKind == JsonValueKind.Null ? throw Wrong(path, "a value", json) : ReadValue(json, type, null, path);

    private static object ReadInteger(JsonElement json, Type type, string path)
    {
        if (json.ValueKind == JsonValueKind.Number)
        {
            switch (Type.GetTypeCode(type))
            {
                case TypeCode.SByte when json.TryGetSByte(out var v): return v;
                case TypeCode.Byte when json.TryGetByte(out var v): return v;
                case TypeCode.Int16 when json.TryGetInt16(out var v): return v;
                case TypeCode.UInt16 when json.TryGetUInt16(out var v): return v;
                case TypeCode.Int32 when json.TryGetInt32(out var v): return v;
                case TypeCode.UInt32 when json.TryGetUInt32(out var v): return v;
                case TypeCode.Int64 when json.TryGetInt64(out var v): return v;
                case TypeCode.UInt64 when json.TryGetUInt64(out var v): return v;
            }
        }
        throw Wrong(path, $"a whole number that fits {type.Name}", json);
    }

    private static DataJsonException Wrong(string path, string expected, JsonElement found) =>
        new($"{path}: expected {expected}, found {Describe(found)}.");

    private static string Describe(JsonElement json) => json.ValueKind switch
    {
        JsonValueKind.Number => json.GetRawText(),
        JsonValueKind.String => "a string",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.True or JsonValueKind.False => json.GetRawText(),
        _ => "null",
    };
}
