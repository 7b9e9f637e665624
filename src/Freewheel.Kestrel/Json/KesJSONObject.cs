using System.Collections;
using System.Text;

namespace Freewheel.Kestrel;

/// <summary>An object node: entries by key, in the order they were added.</summary>
public class KesJSONObject : KesJSONItem, IEnumerable<KeyValuePair<string, KesJSONItem>>
{
    private readonly OrderedDictionary<string, KesJSONItem> _dict = new(StringComparer.Ordinal);

    /// <summary>Adds or replaces the entry under the key; an empty key gets a freshly generated unique one.</summary>
    public override void Add(string aKey, KesJSONItem aItem)
    {
        ArgumentNullException.ThrowIfNull(aItem);
        var key = string.IsNullOrEmpty(aKey) ? Guid.NewGuid().ToString() : aKey;
        aItem._key = key;
        _dict[key] = aItem;
    }

    /// <summary>The entry under the key, or a placeholder that inserts it when read or written through.</summary>
    public override KesJSONItem this[string aKey]
    {
        get => _dict.TryGetValue(aKey, out var item) ? item : new KesJSONFactory(this, aKey);
        set => Add(aKey, value);
    }

    /// <summary>The entry at a position in insertion order, or a placeholder outside the entries.</summary>
    public override KesJSONItem this[int aIndex]
    {
        get => aIndex >= 0 && aIndex < _dict.Count ? _dict.GetAt(aIndex).Value : new KesJSONFactory(this);
        set { }
    }

    public override KesJSONItem? Remove(string aKey) => _dict.Remove(aKey, out var item) ? item : null;

    public bool ContainsKey(string aKey) => _dict.ContainsKey(aKey);

    public override bool HasChildren => _dict.Count > 0;

    public override int NumChildren => _dict.Count;

    public override IEnumerable<KesJSONItem> Children => _dict.Values;

    public IEnumerator<KeyValuePair<string, KesJSONItem>> GetEnumerator() => _dict.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>"{ ", the entries as "key": value separated by ", ", then " }".</summary>
    /// <inheritdoc cref="KesJSONItem.ToString" path="/exception"/>
    public override string ToString() => CompactText();

    /// <inheritdoc/>
    public override string Export(string aPrefix) => IndentedText(aPrefix);

    internal override void WriteBinary(BinaryWriter aWriter, int aDepth)
    {
        CheckDepth(aDepth);
        aWriter.Write((byte)KesJSONBinaryTag.Object);
        aWriter.Write(_dict.Count);
        foreach (var (key, item) in _dict)
        {
            aWriter.Write(key);
            item.WriteBinary(aWriter, aDepth + 1);
        }
    }

    internal override void WriteCompact(StringBuilder aText, int aDepth)
    {
        CheckDepth(aDepth);
        aText.Append("{ ");
        var first = true;
        foreach (var (key, item) in _dict)
        {
            if (!first) aText.Append(", ");
            first = false;
            AppendKey(aText, key);
            item.WriteCompact(aText, aDepth + 1);
        }
        aText.Append(" }");
    }

    internal override void WriteIndented(StringBuilder aText, string aPrefix, int aDepth)
    {
        CheckDepth(aDepth);
        aText.Append('{');
        var first = true;
        foreach (var (key, item) in _dict)
        {
            if (!first) aText.Append(", ");
            first = false;
            AppendLineStart(aText, aPrefix, aDepth + 1);
            AppendKey(aText, key);
            item.WriteIndented(aText, aPrefix, aDepth + 1);
        }
        AppendLineStart(aText, aPrefix, aDepth);
        aText.Append('}');
    }

    private static void AppendKey(StringBuilder aText, string aKey)
    {
        aText.Append('"');
        AppendEscaped(aText, aKey);
        aText.Append("\": ");
    }
}
