namespace Freewheel.Engine.Text;

/// <summary>
/// A font file as the layout uses it: one weight of one script. A face without a real bold weight is drawn bold by
/// thickening its distance field (<see cref="Embolden"/>), so bold CJK labels match bold Latin ones.
/// </summary>
internal sealed class FontFace
{
    public FontFace(int id, FontFile file, FontStyle style, float embolden)
    {
        Id = id;
        File = file;
        Style = style;
        Embolden = embolden;
    }

    /// <summary>Index in <see cref="FontLibrary.Faces"/>; part of every glyph key.</summary>
    public int Id { get; }
    public FontFile File { get; }
    public FontStyle Style { get; }

    /// <summary>How far the outline is pushed out, in em (0 for a real weight).</summary>
    public float Embolden { get; }

    public string Name => Embolden > 0 ? File.Name + "+bold" : File.Name;
}
