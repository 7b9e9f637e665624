using System.Collections;
using System.Text;

namespace Freewheel.Kestrel;

/// <summary>An array node: elements in order. Keys given to it are ignored.</summary>
public class KesJSONArray : KesJSONItem, IEnumerable<KesJSONItem>
{
    private readonly List<KesJSONItem> _list = [];

    /// <summary>Appends the item; the key is ignored.</summary>
    public override void Add(string aKey, KesJSONItem aItem)
    {
        ArgumentNullException.ThrowIfNull(aItem);
        _list.Add(aItem);
    }

    /// <summary>A placeholder that appends to the array when written through; a set appends.</summary>
    public override KesJSONItem this[string aKey]
    {
        get => new KesJSONFactory(this, aKey);
        set => Add(aKey, value);
    }

    /// <summary>The element, or a placeholder that appends when the index is outside the array; a set outside appends.</summary>
    public override KesJSONItem this[int aIndex]
    {
        get => aIndex >= 0 && aIndex < _list.Count ? _list[aIndex] : new KesJSONFactory(this);
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (aIndex >= 0 && aIndex < _list.Count) _list[aIndex] = value;
            else _list.Add(value);
        }
    }

    /// <summary>Removes the first element whose key is <paramref name="aKey"/>.</summary>
    public override KesJSONItem? Remove(string aKey)
    {
        var index = _list.FindIndex(item => item.Key == aKey);
        return index < 0 ? null : Remove(index);
    }

    public override KesJSONItem? Remove(int aIndex)
    {
        if (aIndex < 0 || aIndex >= _list.Count) return null;
        var item = _list[aIndex];
        _list.RemoveAt(aIndex);
        return item;
    }

    public override KesJSONItem? Remove(KesJSONItem aItem)
    {
        var index = _list.FindIndex(item => ReferenceEquals(item, aItem));
        return index < 0 ? null : Remove(index);
    }

    public override bool HasChildren => _list.Count > 0;

    public override int NumChildren => _list.Count;

    public override IEnumerable<KesJSONItem> Children => _list;

    public IEnumerator<KesJSONItem> GetEnumerator() => _list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>"[ ", the elements separated by ", ", then " ]".</summary>
    /// <inheritdoc cref="KesJSONItem.ToString" path="/exception"/>
    public override string ToString() => CompactText();

    /// <inheritdoc/>
    public override string Export(string aPrefix) => IndentedText(aPrefix);

    internal override void WriteBinary(BinaryWriter aWriter, int aDepth)
    {
        CheckDepth(aDepth);
        aWriter.Write((byte)KesJSONBinaryTag.Array);
        aWriter.Write(_list.Count);
        foreach (var item in _list) item.WriteBinary(aWriter, aDepth + 1);
    }

    internal override void WriteCompact(StringBuilder aText, int aDepth)
    {
        CheckDepth(aDepth);
        aText.Append("[ ");
        for (var i = 0; i < _list.Count; i++)
        {
            if (i > 0) aText.Append(", ");
            _list[i].WriteCompact(aText, aDepth + 1);
        }
        aText.Append(" ]");
    }

    internal override void WriteIndented(StringBuilder aText, string aPrefix, int aDepth)
    {
        CheckDepth(aDepth);
        aText.Append('[');
        for (var i = 0; i < _list.Count; i++)
        {
            if (i > 0) aText.Append(", ");
            AppendLineStart(aText, aPrefix, aDepth + 1);
            _list[i].WriteIndented(aText, aPrefix, aDepth + 1);
        }
        AppendLineStart(aText, aPrefix, aDepth);
        aText.Append(']');
    }
}
