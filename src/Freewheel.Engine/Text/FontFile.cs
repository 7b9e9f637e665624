using System.Buffers.Binary;
using HarfBuzzSharp;

namespace Freewheel.Engine.Text;

/// <summary>
/// One font file: the HarfBuzz font that shapes with it and, made when first needed, the raster copy raylib reads.
/// </summary>
internal sealed class FontFile : IDisposable
{
    private readonly Blob _blob;
    private readonly Face _face;
    private byte[]? _rasterData;

    private FontFile(string path, Blob blob, Face face, Font font, int ascender, int descender, int lineGap)
    {
        Path = path;
        _blob = blob;
        _face = face;
        HarfBuzzFont = font;
        UnitsPerEm = face.UnitsPerEm;
        GlyphCount = face.GlyphCount;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
    }

    public string Path { get; }
    public string Name => System.IO.Path.GetFileNameWithoutExtension(Path);
    public Font HarfBuzzFont { get; }
    public int UnitsPerEm { get; }
    public int GlyphCount { get; }

    /// <summary>Vertical metrics of the hhea table in font units (descender negative), as raylib scales by them.</summary>
    public int Ascender { get; }
    public int Descender { get; }
    public int LineGap { get; }

    public static FontFile Load(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var hhea = SfntTables.FindTable(bytes, "hhea");
        if (hhea.Length < 10) throw new InvalidDataException($"{path}: no hhea table.");
        var ascender = BinaryPrimitives.ReadInt16BigEndian(hhea[4..]);
        var descender = BinaryPrimitives.ReadInt16BigEndian(hhea[6..]);
        var lineGap = BinaryPrimitives.ReadInt16BigEndian(hhea[8..]);

        var blob = Blob.FromFile(path);
        var face = new Face(blob, 0);
        var font = new Font(face);
        font.SetFunctionsOpenType();
        var file = new FontFile(path, blob, face, font, ascender, descender, lineGap);
        if (file.UnitsPerEm <= 0 || file.GlyphCount <= 0) throw new InvalidDataException($"{path}: not a usable font.");
        return file;
    }

    public bool TryGetGlyph(int codepoint, out uint glyph) =>
        HarfBuzzFont.TryGetGlyph((uint)codepoint, out glyph) && glyph != 0;

    /// <summary>The font bytes with a character map of glyph ids (see <see cref="SfntTables"/>).</summary>
    public byte[] RasterData => _rasterData ??= SfntTables.WithGlyphIdCharacterMap(File.ReadAllBytes(Path), GlyphCount);

    public void Dispose()
    {
        HarfBuzzFont.Dispose();
        _face.Dispose();
        _blob.Dispose();
    }
}
