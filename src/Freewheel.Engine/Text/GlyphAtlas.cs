using Freewheel.Engine.Diagnostics;
using Raylib_cs;

namespace Freewheel.Engine.Text;

/// <summary>
/// One single-channel texture holding the distance fields of every glyph the texts use, all fonts together, so a
/// label is one draw call. Glyphs are added in batches (rasterised on the CPU, packed on shelves); the texture is
/// uploaded again before the next draw after a batch. The pixels stay on the CPU, so a new window (a new GL
/// context) gets the same atlas back.
/// </summary>
internal sealed class GlyphAtlas
{
    public const int Width = 2048;
    private const int InitialHeight = 512;
    private const int MaxHeight = 4096;
    private const int Gap = 1;

    private readonly Dictionary<long, GlyphEntry> _entries = new();
    private readonly List<Shelf> _shelves = [];
    private byte[] _pixels = new byte[Width * InitialHeight];
    private int _shelfTop;
    private bool _full;

    public int Height { get; private set; } = InitialHeight;

    /// <summary>Changes whenever glyphs are added or the atlas grows: layouts re-resolve their quads then.</summary>
    public int Version { get; private set; }

    /// <summary>Changes when the texture must be made again at a new size (not just updated).</summary>
    public int SizeVersion { get; private set; }

    public int GlyphCount => _entries.Count;
    public ReadOnlySpan<byte> Pixels => _pixels;

    public bool TryGet(long key, out GlyphEntry entry) => _entries.TryGetValue(key, out entry);

    public bool Contains(long key) => _entries.ContainsKey(key);

    /// <summary>Rasterises and packs the glyphs not yet in the atlas; logs every glyph that failed.</summary>
    public void Add(FontLibrary fonts, IEnumerable<long> keys)
    {
        var missing = new Dictionary<int, List<uint>>();
        foreach (var key in keys)
        {
            if (_entries.ContainsKey(key)) continue;
            var face = GlyphKey.Face(key);
            if (!missing.TryGetValue(face, out var list)) missing[face] = list = [];
            if (!list.Contains(GlyphKey.Glyph(key))) list.Add(GlyphKey.Glyph(key));
        }
        if (missing.Count == 0) return;

        var glyphs = new List<SdfGlyph>();
        foreach (var (faceId, ids) in missing)
        {
            var face = fonts.Faces[faceId];
            // Glyphs a warm-up thread has made already need no rasterising here.
            for (var i = ids.Count - 1; i >= 0; i--)
            {
                if (!TextSystem.Precomputed.TryRemove(GlyphKey.Make(faceId, ids[i]), out var ready)) continue;
                glyphs.Add(ready);
                ids.RemoveAt(i);
            }
            if (ids.Count == 0) continue;
            try
            {
                glyphs.AddRange(SdfRasterizer.Rasterize(face, ids));
            }
            catch (Exception e) when (e is InvalidOperationException or InvalidDataException)
            {
                Log.Error("Text", $"Glyphs of {face.Name} could not be rasterised: {e.Message}");
            }
        }

        // Tall glyphs first keeps the shelves tight.
        glyphs.Sort((a, b) => b.Height != a.Height ? b.Height.CompareTo(a.Height) : a.Key.CompareTo(b.Key));
        foreach (var glyph in glyphs)
        {
            if (glyph.Failed)
            {
                var face = fonts.Faces[GlyphKey.Face(glyph.Key)];
                Log.Error("Text", $"Glyph {GlyphKey.Glyph(glyph.Key)} of {face.Name} came out empty.");
            }
            if (glyph.Width == 0)
            {
                _entries[glyph.Key] = new GlyphEntry(0, 0, 0, 0, 0, 0, 0, 0);
                continue;
            }
            if (!TryPlace(glyph.Width, glyph.Height, out var x, out var y))
            {
                if (!_full) Log.Error("Text", $"The glyph atlas is full ({Width} x {MaxHeight}); further glyphs are not drawn.");
                _full = true;
                continue;
            }
            for (var row = 0; row < glyph.Height; row++)
            {
                glyph.Pixels.AsSpan(row * glyph.Width, glyph.Width).CopyTo(_pixels.AsSpan((y + row) * Width + x));
            }
            _entries[glyph.Key] = new GlyphEntry(x, y, glyph.Width, glyph.Height,
                glyph.OffsetX, glyph.OffsetY, glyph.QuadWidth, glyph.QuadHeight);
        }
        Version++;
    }

    /// <summary>Every key that should have ink but has no rectangle (for checks after a build).</summary>
    public int CountMissingInk(FontLibrary fonts, IEnumerable<long> keys)
    {
        var missing = 0;
        foreach (var key in keys)
        {
            var face = fonts.Faces[GlyphKey.Face(key)];
            var inked = face.File.HarfBuzzFont.TryGetGlyphExtents(GlyphKey.Glyph(key), out var e) && e.Width != 0 && e.Height != 0;
            if (inked && (!_entries.TryGetValue(key, out var entry) || !entry.HasInk))
            {
                missing++;
                Log.Error("Text", $"Glyph {GlyphKey.Glyph(key)} of {face.Name} has no rectangle in the atlas.");
            }
        }
        return missing;
    }

    private bool TryPlace(int w, int h, out int x, out int y)
    {
        var gw = w + Gap;
        var gh = h + Gap;
        foreach (var shelf in _shelves)
        {
            if (shelf.Height >= gh && shelf.Height <= gh + gh / 4 + 2 && shelf.Used + gw <= Width)
            {
                x = shelf.Used;
                y = shelf.Y;
                shelf.Used += gw;
                return true;
            }
        }
        while (_shelfTop + gh > Height)
        {
            if (Height >= MaxHeight)
            {
                x = y = 0;
                return false;
            }
            Grow();
        }
        var created = new Shelf { Y = _shelfTop, Height = gh, Used = gw };
        _shelves.Add(created);
        _shelfTop += gh;
        x = 0;
        y = created.Y;
        return true;
    }

    private void Grow()
    {
        var grown = new byte[Width * Height * 2];
        _pixels.CopyTo(grown, 0);
        _pixels = grown;
        Height *= 2;
        SizeVersion++;
    }

    private sealed class Shelf
    {
        public int Y;
        public int Height;
        public int Used;
    }
}
