using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Rendering;

namespace Freewheel.Content.Models;

/// <summary>
/// A line of 3D text made of digits and commas ("05", "1,500"), centred on its object and facing -z: the plates'
/// number display. Glyph objects are kept and reused, so changing the number makes no garbage after the first time a
/// length is shown. Characters other than digits and commas are left out.
/// </summary>
public sealed class DigitText : Component
{
    /// <summary>The advance of each glyph in text units, relative to the digit height of 4.6 units.</summary>
    public static float GlyphWidth(char c) => c switch
    {
        '1' => 1.527f, '2' => 2.995f, '3' => 3.045f, '4' => 3.304f, '5' => 3.07f, '6' => 3.237f, '7' => 2.788f,
        '8' => 3.25f, '9' => 3.232f, '0' => 3.357f, ',' => 1.298f, _ => 0f,
    };

    private const float UnitsPerHeight = 4.6f;

    private readonly List<MeshRenderer> _glyphs = [];
    private string _text = "";

    /// <summary>The height of a digit in metres.</summary>
    public float CharHeight { get; set; } = 1f;

    /// <summary>The material every glyph draws with (its colour tints them); none draws white.</summary>
    public Material? Material { get; set; }

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (value == _text && _glyphs.Count > 0) return;
            _text = value;
            Layout();
        }
    }

    /// <summary>The width of the shown text in metres.</summary>
    public float Width { get; private set; }

    private void Layout()
    {
        var scale = CharHeight / UnitsPerHeight;
        var width = 0f;
        foreach (var c in _text) width += GlyphWidth(c) * scale;
        Width = width;
        var x = -width / 2;
        var used = 0;
        foreach (var c in _text)
        {
            var advance = GlyphWidth(c) * scale;
            if (advance <= 0) continue;
            if (used == _glyphs.Count)
            {
                var go = new GameObject("Glyph", Transform) { Layer = GameObject.Layer };
                _glyphs.Add(go.AddComponent<MeshRenderer>());
            }
            var r = _glyphs[used++];
            r.Set(DigitMeshes.Glyph(c), Material);
            // Each glyph's drawn bars are centred in its advance ('1' is only the right-hand bars of the cell).
            var centre = c == ',' ? 0.13f : c == '1' ? DigitMeshes.DigitWidth - 0.08f : DigitMeshes.DigitWidth / 2;
            r.Transform.LocalPosition = new Vector3(x + advance / 2 - centre * CharHeight, -CharHeight / 2, 0);
            r.Transform.LocalScale = new Vector3(CharHeight);
            r.GameObject.SetActive(true);
            x += advance;
        }
        for (var i = used; i < _glyphs.Count; i++) _glyphs[i].GameObject.SetActive(false);
    }
}
