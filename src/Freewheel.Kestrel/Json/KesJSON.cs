using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using Freewheel.Engine;
using Raylib_cs;

namespace Freewheel.Kestrel;

/// <summary>
/// The framework's JSON: a lenient parser for the tree of <see cref="KesJSONItem"/> nodes, a mapping between a
/// record's <see cref="JsonFieldAttribute"/> fields and a JSON object, and loaders of text and binary assets.
/// </summary>
public static class KesJSON
{
    private const string Sender = "KesJSON";

    /// <summary>
    /// Parses JSON text leniently: quoted texts and bare literals are kept as their text, keys exactly as quoted.
    /// Malformed text, or nodes deeper than <see cref="KesJSONItem.MaxDepth"/> levels below the root, is logged as an
    /// error and gives null; text without an object or array gives null.
    /// </summary>
    public static KesJSONItem? Parse(string aJSON)
    {
        if (aJSON == null) return null;
        // Open containers with their depth below the root, so that nesting is refused before it is built.
        var stack = new Stack<(KesJSONItem Node, int Depth)>();
        KesJSONItem? current = null;
        var currentDepth = -1;
        KesJSONItem? root = null;
        var token = new StringBuilder();
        var key = string.Empty;
        var inQuotes = false;
        // A quoted empty text is a value too, unlike nothing between two separators.
        var tokenQuoted = false;

        for (var i = 0; i < aJSON.Length; i++)
        {
            var c = aJSON[i];
            if (c is '\n' or '\r') continue;
            if (inQuotes)
            {
                if (c == '"')
                {
                    inQuotes = false;
                }
                else if (c == '\\')
                {
                    if (++i >= aJSON.Length) break;
                    var escaped = aJSON[i];
                    switch (escaped)
                    {
                        case 't': token.Append('\t'); break;
                        case 'r': token.Append('\r'); break;
                        case 'n': token.Append('\n'); break;
                        case 'b': token.Append('\b'); break;
                        case 'f': token.Append('\f'); break;
                        case 'u':
                            if (i + 4 >= aJSON.Length
                                || !int.TryParse(aJSON.AsSpan(i + 1, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var unit))
                            {
                                return Fail("KesJSON Parse: Bad \\u escape, four hexadecimal digits expected.");
                            }
                            token.Append((char)unit);
                            i += 4;
                            break;
                        default: token.Append(escaped); break;
                    }
                }
                else
                {
                    token.Append(c);
                }
                continue;
            }

            switch (c)
            {
                case '{':
                case '[':
                {
                    var depth = currentDepth + 1;
                    if (depth > KesJSONItem.MaxDepth) return TooDeep();
                    KesJSONItem container = c == '{' ? new KesJSONObject() : new KesJSONArray();
                    stack.Push((container, depth));
                    current?.Add(key, container);
                    root ??= container;
                    current = container;
                    currentDepth = depth;
                    key = string.Empty;
                    token.Clear();
                    tokenQuoted = false;
                    break;
                }
                case '}':
                case ']':
                    if (stack.Count == 0) return Fail("KesJSON Parse: To many closing brackets.");
                    stack.Pop();
                    if (token.Length > 0 || tokenQuoted)
                    {
                        if (currentDepth + 1 > KesJSONItem.MaxDepth) return TooDeep();
                        current!.Add(key, new KesJSONData(token.ToString()));
                    }
                    key = string.Empty;
                    token.Clear();
                    tokenQuoted = false;
                    if (stack.Count > 0) (current, currentDepth) = stack.Peek();
                    break;
                case ':':
                    key = token.ToString();
                    token.Clear();
                    tokenQuoted = false;
                    break;
                case ',':
                    if ((token.Length > 0 || tokenQuoted) && current is not null)
                    {
                        if (currentDepth + 1 > KesJSONItem.MaxDepth) return TooDeep();
                        current.Add(key, new KesJSONData(token.ToString()));
                    }
                    key = string.Empty;
                    token.Clear();
                    tokenQuoted = false;
                    break;
                case '"':
                    inQuotes = true;
                    tokenQuoted = true;
                    break;
                case '\\':
                    i++;
                    break;
                default:
                    // A bare literal (a number, true, false, null) is kept whole as its text.
                    if (!char.IsWhiteSpace(c)) token.Append(c);
                    break;
            }
        }

        if (inQuotes) return Fail("KesJSON Parse: Quotation marks seems to be missed up.");
        return root;
    }

    /// <summary>A new object with every <see cref="JsonFieldAttribute"/> public field of <typeparamref name="T"/> read from the record.</summary>
    public static KesJSONObject Serialize<T>(object aObject)
    {
        ArgumentNullException.ThrowIfNull(aObject);
        var result = new KesJSONObject();
        foreach (var (key, field, kind) in FieldMap<T>.Fields)
        {
            var value = field.GetValue(aObject);
            switch (kind)
            {
                case RecordFieldKind.String: result.Add(key, new KesJSONData((string?)value ?? string.Empty)); break;
                case RecordFieldKind.Int: result.Add(key, new KesJSONData((int)value!)); break;
                case RecordFieldKind.Float: result.Add(key, new KesJSONData((float)value!)); break;
                case RecordFieldKind.Bool: result.Add(key, new KesJSONData((bool)value!)); break;
                case RecordFieldKind.Vector2: result.Add(key, new KesJSONData((Vector2)value!)); break;
                case RecordFieldKind.Vector3: result.Add(key, new KesJSONData((Vector3)value!)); break;
                case RecordFieldKind.Quaternion: result.Add(key, new KesJSONData((Quaternion)value!)); break;
                case RecordFieldKind.Color: result.Add(key, new KesJSONData((Color)value!)); break;
                case RecordFieldKind.Enum: result.Add(key, new KesJSONData(value!.ToString()!)); break;
                case RecordFieldKind.FloatArray:
                {
                    var array = new KesJSONArray();
                    foreach (var element in (float[]?)value ?? []) array.Add(new KesJSONData(element));
                    result.Add(key, array);
                    break;
                }
                case RecordFieldKind.IntArray:
                {
                    var array = new KesJSONArray();
                    foreach (var element in (int[]?)value ?? []) array.Add(new KesJSONData(element));
                    result.Add(key, array);
                    break;
                }
            }
        }
        return result;
    }

    /// <summary>
    /// Fills the <see cref="JsonFieldAttribute"/> public fields of <typeparamref name="T"/> on the record from the
    /// object and returns the record. A missing key reads as the type's default (and is added to the object); an enum
    /// text that names no member leaves its field unchanged.
    /// </summary>
    public static object Deserialize<T>(KesJSONObject aData, object aObject)
    {
        ArgumentNullException.ThrowIfNull(aData);
        ArgumentNullException.ThrowIfNull(aObject);
        foreach (var (key, field, kind) in FieldMap<T>.Fields)
        {
            var node = aData[key];
            switch (kind)
            {
                case RecordFieldKind.String: field.SetValue(aObject, node.Value); break;
                case RecordFieldKind.Int: field.SetValue(aObject, node.AsInt); break;
                case RecordFieldKind.Float: field.SetValue(aObject, node.AsFloat); break;
                case RecordFieldKind.Bool: field.SetValue(aObject, node.AsBool); break;
                case RecordFieldKind.Vector2: field.SetValue(aObject, node.AsVector2); break;
                case RecordFieldKind.Vector3: field.SetValue(aObject, node.AsVector3); break;
                case RecordFieldKind.Quaternion: field.SetValue(aObject, node.AsQuaternion); break;
                case RecordFieldKind.Color: field.SetValue(aObject, node.AsColor); break;
                case RecordFieldKind.Enum:
                    // A text that is no member, by name or by number, leaves the field as it is.
                    if (KesEnum.TryParse(field.FieldType, node.Value, out var member) && Enum.IsDefined(field.FieldType, member))
                    {
                        field.SetValue(aObject, member);
                    }
                    else if (!node.IsNone)
                    {
                        A.Warning("`" + node.Value + "` under `" + key + "` is no " + field.FieldType.Name + "; the field is kept.", Sender);
                    }
                    break;
                case RecordFieldKind.FloatArray:
                {
                    var elements = ArrayOf(node);
                    var array = new float[elements.NumChildren];
                    for (var i = 0; i < array.Length; i++) array[i] = elements[i].AsFloat;
                    field.SetValue(aObject, array);
                    break;
                }
                case RecordFieldKind.IntArray:
                {
                    var elements = ArrayOf(node);
                    var array = new int[elements.NumChildren];
                    for (var i = 0; i < array.Length; i++) array[i] = elements[i].AsInt;
                    field.SetValue(aObject, array);
                    break;
                }
            }
        }
        return aObject;
    }

    /// <summary>Parses the text of a text asset.</summary>
    public static KesJSONItem? LoadFromAsText(string aText) => Parse(aText);

    /// <summary>Parses the text asset registered under a resource path; null (and an error) when there is none.</summary>
    public static KesJSONItem? LoadFromResourcesAsText(string aFileName)
    {
        var text = Resources.Load<string>(aFileName);
        if (text != null) return Parse(text);
        A.Error("Can't load the text asset `" + aFileName + "`.", Sender);
        return null;
    }

    /// <summary>Reads the bytes of an asset in the binary form.</summary>
    public static KesJSONItem LoadFromAsStream(byte[] aBytes)
    {
        using var stream = new MemoryStream(aBytes, writable: false);
        return KesJSONItem.LoadFromStream(stream);
    }

    /// <summary>Reads the binary asset registered under a resource path; null (and an error) when there is none.</summary>
    public static KesJSONItem? LoadFromResourcesAsStream(string aFileName)
    {
        var bytes = Resources.Load<byte[]>(aFileName);
        if (bytes != null) return LoadFromAsStream(bytes);
        A.Error("Can't load the binary asset `" + aFileName + "`.", Sender);
        return null;
    }

    /// <inheritdoc cref="KesJSONItem.LoadFromFileAsText"/>
    public static KesJSONItem? LoadFromFileAsText(string aFileName) => KesJSONItem.LoadFromFileAsText(aFileName);

    /// <inheritdoc cref="KesJSONItem.LoadFromFileAsStream"/>
    public static KesJSONItem LoadFromFileAsStream(string aFileName) => KesJSONItem.LoadFromFileAsStream(aFileName);

    private static KesJSONItem? Fail(string aMessage)
    {
        A.Error(aMessage);
        return null;
    }

    private static KesJSONItem? TooDeep() => Fail("KesJSON Parse: nested deeper than " + KesJSONItem.MaxDepth + " levels.");

    private static KesJSONItem ArrayOf(KesJSONItem aNode) => aNode.IsNone ? aNode.AsArray! : aNode;

    // The mapped fields of a record type, found once. String arrays have no JSON form here and are passed over.
    private static class FieldMap<T>
    {
        public static readonly (string Key, FieldInfo Field, RecordFieldKind Kind)[] Fields =
            RecordFieldMap.Find<JsonFieldAttribute>(typeof(T), m => m.Key, k => k != RecordFieldKind.StringArray);
    }
}
