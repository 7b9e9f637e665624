using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Freewheel.Engine.Storage;
using Raylib_cs;

namespace Freewheel.Kestrel;

/// <summary>
/// A node of the framework's JSON tree: an object (<see cref="KesJSONObject"/>), an array (<see cref="KesJSONArray"/>)
/// or a scalar held as text (<see cref="KesJSONData"/>). Typed accessors convert the text and never fail. Reading a
/// missing entry gives a placeholder that compares equal to null and, when read or written through, inserts the
/// entry it stands for.
/// </summary>
/// <remarks>Compare with <c>node == null</c> to test for a missing entry: a placeholder is not a C# null.</remarks>
public class KesJSONItem
{
    /// <summary>
    /// How many levels below the root a node may lie. The parser, the binary reader and every writer keep to it, so
    /// whatever is written reads back.
    /// </summary>
    public const int MaxDepth = 512;

    // The binary form's texts are UTF-8 whatever encoding a caller's reader or writer was made with; damaged bytes
    // read as replacement characters rather than failing.
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    internal string _key = string.Empty;
    internal string _value = string.Empty;

    public virtual void Add(KesJSONItem aItem) => Add(string.Empty, aItem);

    public virtual void Add(string aKey, string aValue) => Add(aKey, new KesJSONData(aValue));

    public virtual void Add(string aKey, KesJSONItem aItem)
    {
    }

    public virtual KesJSONItem? Remove(string aKey) => null;

    public virtual KesJSONItem? Remove(int aIndex) => null;

    public virtual KesJSONItem? Remove(KesJSONItem aItem) => null;

    /// <summary>The entry under a key; a node without entries gives a placeholder equal to null.</summary>
    public virtual KesJSONItem this[string aKey]
    {
        get => new KesJSONFactory(null);
        set { }
    }

    /// <summary>The entry at an index; a node without entries gives a placeholder equal to null.</summary>
    public virtual KesJSONItem this[int aIndex]
    {
        get => new KesJSONFactory(null);
        set { }
    }

    public virtual IEnumerable<KesJSONItem> Children => [];

    /// <summary>The key the node was added under.</summary>
    public virtual string Key => _key;

    /// <summary>The scalar text; empty for containers.</summary>
    public virtual string Value
    {
        get => _value;
        set => _value = value ?? string.Empty;
    }

    public virtual bool HasChildren => false;

    public virtual int NumChildren => 0;

    /// <summary>The text as a decimal integer; 0 when it is not one.</summary>
    public virtual int AsInt
    {
        get => KesNumber.ParseInt(Value);
        set => Value = KesNumber.ToText(value);
    }

    /// <summary>The text as a float (decimal point or comma, exponent allowed); 0 when it is not one.</summary>
    public virtual float AsFloat
    {
        get => KesNumber.ParseFloat(Value);
        set => Value = KesNumber.ToText(value);
    }

    public virtual double AsDouble
    {
        get => KesNumber.ParseDouble(Value);
        set => Value = KesNumber.ToText(value);
    }

    /// <summary>True only for "true" in any letter case; written as "True" or "False".</summary>
    public virtual bool AsBool
    {
        get => string.Equals(Value.Trim(), "true", StringComparison.OrdinalIgnoreCase);
        set => Value = value ? "True" : "False";
    }

    /// <summary>"x y"; fewer than two numbers give the zero vector.</summary>
    public virtual Vector2 AsVector2
    {
        get
        {
            var parts = Value.Split(' ');
            return parts.Length >= 2 ? new Vector2(ParseFloat(parts[0]), ParseFloat(parts[1])) : Vector2.Zero;
        }
        set => Value = KesNumber.ToText(value.X) + " " + KesNumber.ToText(value.Y);
    }

    /// <summary>"x y z"; fewer than three numbers give the zero vector.</summary>
    public virtual Vector3 AsVector3
    {
        get
        {
            var parts = Value.Split(' ');
            return parts.Length >= 3 ? new Vector3(ParseFloat(parts[0]), ParseFloat(parts[1]), ParseFloat(parts[2])) : Vector3.Zero;
        }
        set => Value = KesNumber.ToText(value.X) + " " + KesNumber.ToText(value.Y) + " " + KesNumber.ToText(value.Z);
    }

    /// <summary>"x y z w"; fewer than four numbers give the identity.</summary>
    public virtual Quaternion AsQuaternion
    {
        get
        {
            var parts = Value.Split(' ');
            return parts.Length >= 4
                ? new Quaternion(ParseFloat(parts[0]), ParseFloat(parts[1]), ParseFloat(parts[2]), ParseFloat(parts[3]))
                : Quaternion.Identity;
        }
        set => Value = KesNumber.ToText(value.X) + " " + KesNumber.ToText(value.Y) + " " + KesNumber.ToText(value.Z) + " " + KesNumber.ToText(value.W);
    }

    /// <summary>RRGGBBAA in upper case; six digits read with alpha 255, a text without hexadecimal pairs as transparent black.</summary>
    public virtual Color AsColor
    {
        get => KesColor.FromHexPairs(Value);
        set => Value = KesColor.ToHex(value, true);
    }

    /// <summary>The node itself when it is an object, else null.</summary>
    public virtual KesJSONObject? AsObject => this as KesJSONObject;

    /// <summary>The node itself when it is an array, else null.</summary>
    public virtual KesJSONArray? AsArray => this as KesJSONArray;

    /// <summary>Whether every step of a dotted path ("stats.Knockout.value"; numbers index by position) exists.</summary>
    public virtual bool QueryCheck(string aQuery) => Query(aQuery) != null;

    /// <summary>The node at the end of a dotted path, or null when a step is missing.</summary>
    public virtual KesJSONItem? Query(string aQuery)
    {
        KesJSONItem node = this;
        foreach (var part in aQuery.Split('.'))
        {
            node = int.TryParse(part, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var index) ? node[index] : node[part];
            if (node == null) return null;
        }
        return node;
    }

    /// <summary>The indented text, each level three spaces deeper than <paramref name="aPrefix"/>.</summary>
    /// <exception cref="InvalidDataException">A node lies deeper than <see cref="MaxDepth"/> (or the tree holds itself).</exception>
    public virtual string Export(string aPrefix) => "KesJSONItem";

    /// <summary>Writes the node in the binary form; a tree that cannot be written writes nothing.</summary>
    /// <exception cref="InvalidDataException">
    /// A node lies deeper than <see cref="MaxDepth"/> (or the tree holds itself), or the tree holds a node without a
    /// binary form, such as a placeholder.
    /// </exception>
    public virtual void Serialize(BinaryWriter aWriter)
    {
        ArgumentNullException.ThrowIfNull(aWriter);
        // Written aside first, so that a refused tree leaves no half of itself for the reader to stumble on.
        using var buffer = new MemoryStream();
        using (var writer = new BinaryWriter(buffer, Utf8, leaveOpen: true)) WriteBinary(writer, 0);
        aWriter.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>The compact text.</summary>
    /// <exception cref="InvalidDataException">A node lies deeper than <see cref="MaxDepth"/> (or the tree holds itself).</exception>
    public override string ToString() => "KesJSONItem";

    internal virtual bool IsNone => false;

    // The writers below take the node's depth below the root being written, and refuse what the readers would.
    internal virtual void WriteCompact(StringBuilder aText, int aDepth)
    {
        CheckDepth(aDepth);
        aText.Append(ToString());
    }

    internal virtual void WriteIndented(StringBuilder aText, string aPrefix, int aDepth)
    {
        CheckDepth(aDepth);
        aText.Append(Export(aPrefix + new string(' ', Indent * aDepth)));
    }

    internal virtual void WriteBinary(BinaryWriter aWriter, int aDepth) =>
        throw new InvalidDataException("KesJSON Serialize: a " + GetType().Name + " has no binary form.");

    private protected const int Indent = 3;

    private protected string CompactText()
    {
        var sb = new StringBuilder();
        WriteCompact(sb, 0);
        return sb.ToString();
    }

    private protected string IndentedText(string aPrefix)
    {
        var sb = new StringBuilder();
        WriteIndented(sb, aPrefix ?? string.Empty, 0);
        return sb.ToString();
    }

    // The start of an entry's line (or of the closing bracket's): the caller's prefix, then three spaces a level.
    private protected static void AppendLineStart(StringBuilder aText, string aPrefix, int aDepth) =>
        aText.Append('\n').Append(aPrefix).Append(' ', Indent * aDepth);

    private protected static void CheckDepth(int aDepth)
    {
        if (aDepth > MaxDepth) throw new InvalidDataException("KesJSON: nodes nested deeper than " + MaxDepth + " levels cannot be written.");
    }

    // A node equals null when it is a placeholder for a missing entry; otherwise only itself.
    public override bool Equals(object? obj) => obj is null ? IsNone : ReferenceEquals(this, obj);

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);

    public static bool operator ==(KesJSONItem? aLeft, object? aRight) =>
        aLeft is null ? aRight is null || (aRight is KesJSONItem item && item.IsNone) : aLeft.Equals(aRight);

    public static bool operator !=(KesJSONItem? aLeft, object? aRight) => !(aLeft == aRight);

    /// <summary>The text with quotes, backslashes and control characters escaped for JSON.</summary>
    public static string Escape(string aText)
    {
        var sb = new StringBuilder(aText.Length + 8);
        AppendEscaped(sb, aText);
        return sb.ToString();
    }

    public static float ParseFloat(string aValue) => KesNumber.ParseFloat(aValue);

    public static double ParseDouble(string aValue) => KesNumber.ParseDouble(aValue);

    /// <summary>Reads one node in the binary form.</summary>
    /// <exception cref="InvalidDataException">
    /// The data is damaged: an unknown tag, a count or text length the data cannot hold, nodes deeper than
    /// <see cref="MaxDepth"/>, or data that ends inside a node. Only the stream's own read failures pass through as
    /// they are.
    /// </exception>
    public static KesJSONItem Deserialize(BinaryReader aReader)
    {
        ArgumentNullException.ThrowIfNull(aReader);
        try
        {
            return Deserialize(aReader, 0);
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException("KesJSON Deserialize: the data ends inside a node.");
        }
    }

    /// <inheritdoc cref="Deserialize(BinaryReader)"/>
    public static KesJSONItem LoadFromStream(Stream aStream)
    {
        using var reader = new BinaryReader(aStream, Utf8, leaveOpen: true);
        return Deserialize(reader);
    }

    /// <inheritdoc cref="Deserialize(BinaryReader)"/>
    public static KesJSONItem LoadFromBase64(string aBase64)
    {
        ArgumentNullException.ThrowIfNull(aBase64);
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(aBase64);
        }
        catch (FormatException)
        {
            throw new InvalidDataException("KesJSON Deserialize: the text is not Base64.");
        }
        using var stream = new MemoryStream(bytes, writable: false);
        return LoadFromStream(stream);
    }

    /// <summary>Parses a text file of the game's data folder, its lines joined without separators.</summary>
    /// <exception cref="FileNotFoundException">The file is missing.</exception>
    public static KesJSONItem? LoadFromFileAsText(string aFileName)
    {
        var path = DataFile(aFileName);
        if (!File.Exists(path)) throw new FileNotFoundException("KesJSONItem LoadFromTextFile: File `" + aFileName + "` not found.", aFileName);
        return KesJSON.Parse(string.Concat(File.ReadLines(path)));
    }

    /// <summary>Reads a binary file of the game's data folder.</summary>
    public static KesJSONItem LoadFromFileAsStream(string aFileName)
    {
        using var stream = File.OpenRead(DataFile(aFileName));
        return LoadFromStream(stream);
    }

    /// <inheritdoc cref="Serialize(BinaryWriter)"/>
    public void SaveToStream(Stream aStream)
    {
        using var writer = new BinaryWriter(aStream, Utf8, leaveOpen: true);
        Serialize(writer);
    }

    /// <summary>
    /// Writes the binary form to a file of the game's data folder, making its folder when needed. A tree that cannot
    /// be written leaves the file as it was.
    /// </summary>
    /// <exception cref="InvalidDataException">As <see cref="Serialize(BinaryWriter)"/>.</exception>
    public void SaveToFileAsStream(string aFileName)
    {
        var path = DataFile(aFileName);
        using var buffer = new MemoryStream();
        SaveToStream(buffer);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var stream = File.Create(path);
        buffer.WriteTo(stream);
    }

    /// <summary>Writes the indented text to a file of the game's data folder, replacing it.</summary>
    /// <exception cref="InvalidDataException">As <see cref="Export"/>; the file is left as it was.</exception>
    public void SaveToFileAsText(string aFileName)
    {
        var path = DataFile(aFileName);
        var text = Export(string.Empty);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    public string SaveToBase64()
    {
        using var stream = new MemoryStream();
        SaveToStream(stream);
        return Convert.ToBase64String(stream.ToArray());
    }

    internal static void AppendEscaped(StringBuilder aText, string aValue)
    {
        foreach (var c in aValue)
        {
            switch (c)
            {
                case '"': aText.Append("\\\""); break;
                case '\\': aText.Append("\\\\"); break;
                case '\b': aText.Append("\\b"); break;
                case '\t': aText.Append("\\t"); break;
                case '\n': aText.Append("\\n"); break;
                case '\f': aText.Append("\\f"); break;
                case '\r': aText.Append("\\r"); break;
                default: aText.Append(c); break;
            }
        }
    }

    // Files are read and written only inside the game's own data folder.
    private static string DataFile(string aFileName)
    {
        ArgumentException.ThrowIfNullOrEmpty(aFileName);
        var root = Path.GetFullPath(GamePaths.Data);
        var path = Path.GetFullPath(Path.Combine(root, aFileName));
        var inside = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        if (!path.StartsWith(inside, StringComparison.Ordinal))
        {
            throw new ArgumentException("`" + aFileName + "` is outside the game's data folder.", nameof(aFileName));
        }
        return path;
    }

    private static KesJSONItem Deserialize(BinaryReader aReader, int aDepth)
    {
        if (aDepth > MaxDepth) throw new InvalidDataException("KesJSON Deserialize: nodes nested too deep.");
        var tag = aReader.ReadByte();
        switch ((KesJSONBinaryTag)tag)
        {
            case KesJSONBinaryTag.Array:
            {
                var count = ReadCount(aReader);
                var array = new KesJSONArray();
                for (var i = 0; i < count; i++) array.Add(Deserialize(aReader, aDepth + 1));
                return array;
            }
            case KesJSONBinaryTag.Object:
            {
                var count = ReadCount(aReader);
                var obj = new KesJSONObject();
                for (var i = 0; i < count; i++)
                {
                    var key = ReadText(aReader);
                    obj.Add(key, Deserialize(aReader, aDepth + 1));
                }
                return obj;
            }
            case KesJSONBinaryTag.Value:
                return new KesJSONData(ReadText(aReader));
            case KesJSONBinaryTag.IntValue:
                return new KesJSONData(aReader.ReadInt32());
            case KesJSONBinaryTag.DoubleValue:
                return new KesJSONData(aReader.ReadDouble());
            case KesJSONBinaryTag.BoolValue:
                return new KesJSONData(aReader.ReadBoolean());
            case KesJSONBinaryTag.FloatValue:
                return new KesJSONData(aReader.ReadSingle());
            default:
                throw new InvalidDataException("KesJSON Deserialize: Unknown tag " + tag);
        }
    }

    // Every entry takes at least one byte, so a count beyond the bytes left is damage, not data.
    private static int ReadCount(BinaryReader aReader)
    {
        var count = aReader.ReadInt32();
        if (count < 0 || count > BytesLeft(aReader))
        {
            throw new InvalidDataException("KesJSON Deserialize: a count of " + count + " does not fit the data.");
        }
        return count;
    }

    // The string form of BinaryWriter.Write(string), read here so that a damaged length is refused like any other
    // damage instead of surfacing as the reader's own format or IO errors.
    private static string ReadText(BinaryReader aReader)
    {
        int length;
        try
        {
            length = aReader.Read7BitEncodedInt();
        }
        catch (FormatException)
        {
            throw new InvalidDataException("KesJSON Deserialize: a damaged text length.");
        }
        if (length < 0 || length > BytesLeft(aReader))
        {
            throw new InvalidDataException("KesJSON Deserialize: a text length of " + length + " does not fit the data.");
        }
        if (length == 0) return string.Empty;
        // A stream that cannot tell its length is read in pieces, so a damaged length cannot ask for a huge buffer.
        using var bytes = new MemoryStream(Math.Min(length, 4096));
        var piece = new byte[Math.Min(length, 4096)];
        while (bytes.Length < length)
        {
            var read = aReader.Read(piece, 0, (int)Math.Min(piece.Length, length - bytes.Length));
            if (read == 0) throw new EndOfStreamException();
            bytes.Write(piece, 0, read);
        }
        return Utf8.GetString(bytes.GetBuffer(), 0, length);
    }

    private static long BytesLeft(BinaryReader aReader)
    {
        var stream = aReader.BaseStream;
        return stream.CanSeek ? stream.Length - stream.Position : long.MaxValue;
    }
}
