using System.Buffers.Binary;

namespace Freewheel.Engine.Text;

/// <summary>
/// Reads and rewrites the table directory of a TrueType/OpenType file.
/// Raylib draws by character code only, while HarfBuzz hands us glyph ids; a copy of the font whose character map
/// sends the private-use codes U+F0000 + id to glyph id lets raylib rasterise exactly the glyphs HarfBuzz chose.
/// </summary>
internal static class SfntTables
{
    /// <summary>First code of the private-use range that addresses glyph ids in the raster copy.</summary>
    public const int GlyphCodeBase = 0xF0000;

    private readonly record struct TableRecord(uint Tag, uint CheckSum, int Offset, int Length);

    public static uint Tag(string name) =>
        (uint)(name[0] << 24 | name[1] << 16 | name[2] << 8 | name[3]);

    /// <summary>The bytes of one table, or an empty span when the font has none.</summary>
    public static ReadOnlySpan<byte> FindTable(ReadOnlySpan<byte> font, string name)
    {
        var tag = Tag(name);
        foreach (var record in ReadDirectory(font))
        {
            if (record.Tag == tag) return font.Slice(record.Offset, record.Length);
        }
        return ReadOnlySpan<byte>.Empty;
    }

    /// <summary>A copy of the font whose only character map is GlyphCodeBase + id -> id for every glyph.</summary>
    public static byte[] WithGlyphIdCharacterMap(ReadOnlySpan<byte> font, int glyphCount)
    {
        if (glyphCount < 1 || glyphCount > 0xFFFF) throw new ArgumentOutOfRangeException(nameof(glyphCount));
        var cmap = BuildGlyphIdCmap(glyphCount);
        var records = ReadDirectory(font);
        var cmapTag = Tag("cmap");
        if (!records.Exists(r => r.Tag == cmapTag)) throw new InvalidDataException("The font has no character map.");

        var headerSize = 12 + 16 * records.Count;
        var size = headerSize;
        foreach (var r in records) size += Align4(r.Tag == cmapTag ? cmap.Length : r.Length);

        var output = new byte[size];
        font[..12].CopyTo(output);
        var offset = headerSize;
        for (var i = 0; i < records.Count; i++)
        {
            var r = records[i];
            var data = r.Tag == cmapTag ? cmap : font.Slice(r.Offset, r.Length);
            var entry = output.AsSpan(12 + 16 * i, 16);
            BinaryPrimitives.WriteUInt32BigEndian(entry, r.Tag);
            BinaryPrimitives.WriteUInt32BigEndian(entry[4..], r.Tag == cmapTag ? CheckSum(cmap) : r.CheckSum);
            BinaryPrimitives.WriteInt32BigEndian(entry[8..], offset);
            BinaryPrimitives.WriteInt32BigEndian(entry[12..], data.Length);
            data.CopyTo(output.AsSpan(offset));
            offset += Align4(data.Length);
        }
        return output;
    }

    private static List<TableRecord> ReadDirectory(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12) throw new InvalidDataException("Not a font: too short.");
        var version = BinaryPrimitives.ReadUInt32BigEndian(font);
        if (version != 0x00010000 && version != Tag("OTTO") && version != Tag("true"))
            throw new InvalidDataException("Not a single TrueType/OpenType font (a collection must be split first).");
        int count = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        var records = new List<TableRecord>(count);
        for (var i = 0; i < count; i++)
        {
            var e = font.Slice(12 + 16 * i, 16);
            var record = new TableRecord(
                BinaryPrimitives.ReadUInt32BigEndian(e), BinaryPrimitives.ReadUInt32BigEndian(e[4..]),
                BinaryPrimitives.ReadInt32BigEndian(e[8..]), BinaryPrimitives.ReadInt32BigEndian(e[12..]));
            if (record.Offset < 0 || record.Length < 0 || (long)record.Offset + record.Length > font.Length)
                throw new InvalidDataException("A table lies outside the font file.");
            records.Add(record);
        }
        return records;
    }

    private static byte[] BuildGlyphIdCmap(int glyphCount)
    {
        // cmap header with one Windows/UCS-4 encoding record, then a format 12 table with a single group.
        const int subtableLength = 16 + 12;
        var cmap = new byte[4 + 8 + subtableLength];
        var s = cmap.AsSpan();
        BinaryPrimitives.WriteUInt16BigEndian(s[2..], 1);          // one encoding record
        BinaryPrimitives.WriteUInt16BigEndian(s[4..], 3);          // platform: Windows
        BinaryPrimitives.WriteUInt16BigEndian(s[6..], 10);         // encoding: UCS-4
        BinaryPrimitives.WriteUInt32BigEndian(s[8..], 12);         // subtable offset
        var t = s[12..];
        BinaryPrimitives.WriteUInt16BigEndian(t, 12);              // format
        BinaryPrimitives.WriteUInt32BigEndian(t[4..], subtableLength);
        BinaryPrimitives.WriteUInt32BigEndian(t[12..], 1);         // one group
        BinaryPrimitives.WriteUInt32BigEndian(t[16..], GlyphCodeBase);
        BinaryPrimitives.WriteUInt32BigEndian(t[20..], (uint)(GlyphCodeBase + glyphCount - 1));
        BinaryPrimitives.WriteUInt32BigEndian(t[24..], 0);         // first glyph id
        return cmap;
    }

    private static uint CheckSum(ReadOnlySpan<byte> data)
    {
        uint sum = 0;
        for (var i = 0; i < data.Length; i += 4)
        {
            uint word = 0;
            for (var j = 0; j < 4; j++) word = word << 8 | (i + j < data.Length ? data[i + j] : (byte)0);
            sum += word;
        }
        return sum;
    }

    private static int Align4(int n) => (n + 3) & ~3;
}
