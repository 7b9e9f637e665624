using Freewheel.Engine.Diagnostics;

namespace Freewheel.Engine.Text;

/// <summary>
/// The game's fonts and the choice of font per character: each script has its own font, and a character its
/// preferred font lacks falls back to the others in a fixed order.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    /// <summary>Thickening of faces drawn bold without a bold weight, in em.</summary>
    private const float SyntheticBold = 0.022f;

    private static readonly (ScriptGroup Group, string Regular, string? Bold)[] Files =
    [
        (ScriptGroup.Latin, "NotoSans-Regular.ttf", "NotoSans-Bold.ttf"),
        (ScriptGroup.Cjk, "WenQuanYiMicroHei.ttf", null),
        (ScriptGroup.Arabic, "NotoSansArabic-Regular.ttf", "NotoSansArabic-Bold.ttf"),
        (ScriptGroup.Thai, "NotoSansThai-Regular.ttf", "NotoSansThai-Bold.ttf"),
    ];

    private readonly List<FontFile> _files = [];
    private readonly List<FontFace> _faces = [];

    // Per style: the faces in fallback order, and the first face of each script group.
    private readonly FontFace[][] _fallback = new FontFace[2][];
    private readonly FontFace?[,] _byGroup = new FontFace?[2, 6];

    public FontLibrary(string folder)
    {
        Folder = folder;
        var regular = new List<FontFace>();
        var bold = new List<FontFace>();
        foreach (var (group, regularName, boldName) in Files)
        {
            var regularFile = TryLoad(regularName);
            var boldFile = boldName != null ? TryLoad(boldName) : null;
            if (regularFile == null && boldFile == null) continue;
            var r = regularFile != null ? AddFace(regularFile, FontStyle.Regular, 0f) : AddFace(boldFile!, FontStyle.Regular, 0f);
            var b = boldFile != null ? AddFace(boldFile, FontStyle.Bold, 0f) : AddFace(regularFile!, FontStyle.Bold, SyntheticBold);
            regular.Add(r);
            bold.Add(b);
            _byGroup[0, (int)group] = r;
            _byGroup[1, (int)group] = b;
        }
        _fallback[0] = [.. regular];
        _fallback[1] = [.. bold];
        if (_faces.Count == 0) Log.Error("Text", $"No fonts found in {folder}: labels will be empty.");
    }

    public string Folder { get; }
    public IReadOnlyList<FontFace> Faces => _faces;
    public bool IsEmpty => _faces.Count == 0;

    /// <summary>The face whose vertical metrics set the line height for a style (Noto Sans).</summary>
    public FontFace? Primary(FontStyle style) => _fallback[(int)style].Length > 0 ? _fallback[(int)style][0] : null;

    /// <summary>The font for one character. Common characters and marks stay in the font of the text around them.</summary>
    public FontFace? Choose(int cp, FontStyle style, FontFace? previous, FontFace? next)
    {
        var s = (int)style;
        var group = CharInfo.Script(cp);
        if (CharInfo.IsMark(cp) && previous != null && previous.File.TryGetGlyph(cp, out _)) return previous;
        if (group == ScriptGroup.Common)
        {
            if (previous != null && previous.File.TryGetGlyph(cp, out _)) return previous;
            if (next != null && next.File.TryGetGlyph(cp, out _)) return next;
        }
        else
        {
            var preferred = _byGroup[s, (int)group];
            if (preferred != null && preferred.File.TryGetGlyph(cp, out _)) return preferred;
        }
        foreach (var face in _fallback[s])
        {
            if (face.File.TryGetGlyph(cp, out _)) return face;
        }
        return null;
    }

    /// <summary>The preferred face for a script group, used to look ahead for neutral characters.</summary>
    public FontFace? ForGroup(ScriptGroup group, FontStyle style) => _byGroup[(int)style, (int)group];

    private FontFile? TryLoad(string name)
    {
        var path = Path.Combine(Folder, name);
        if (!File.Exists(path))
        {
            Log.Error("Text", $"Font file missing: {path}");
            return null;
        }
        try
        {
            var file = FontFile.Load(path);
            _files.Add(file);
            return file;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Error("Text", $"Font file {path} could not be read: {e.Message}");
            return null;
        }
    }

    private FontFace AddFace(FontFile file, FontStyle style, float embolden)
    {
        var face = new FontFace(_faces.Count, file, style, embolden);
        _faces.Add(face);
        return face;
    }

    public void Dispose()
    {
        foreach (var file in _files) file.Dispose();
        _files.Clear();
    }
}
