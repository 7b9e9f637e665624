using System.Globalization;
using Freewheel.Engine;
using Freewheel.Engine.Rendering;

namespace Freewheel.Race;

/// <summary>
/// One face of a plate's number: the number in the invariant "0,0" form (05, 1,500) as 3D digits. The digits'
/// mesh is made once per text and shared.
/// </summary>
public sealed class FinishPlateNum : Component, ISpriteNum
{
    /// <summary>Glyph widths in text units; <see cref="GetTextWidth"/> sums them.</summary>
    private static readonly Dictionary<char, float> charWidth = new()
    {
        ['1'] = 1.527f, ['2'] = 2.995f, ['3'] = 3.045f, ['4'] = 3.304f, ['5'] = 3.07f, ['6'] = 3.237f,
        ['7'] = 2.788f, ['8'] = 3.25f, ['9'] = 3.232f, ['0'] = 3.357f, [','] = 1.298f,
    };

    public bool IsBig;
    public FinishPlateNumberType Type;
    public Transform? CoinSprite;

    /// <summary>Draws the digits (set by the plate's builder).</summary>
    public MeshRenderer? text;

    /// <summary>Digit height in metres.</summary>
    public float DigitHeight = 0.9f;

    public string Text { get; private set; } = "";

    public static string Format(int number) => number.ToString("0,0", CultureInfo.InvariantCulture);

    public void Set(int number)
    {
        Text = Format(number);
        if (text != null) text.Mesh = Content.SegmentDigits.Mesh(Text, DigitHeight);
    }

    public static float GetTextWidth(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var width = 0f;
        foreach (var c in text) if (charWidth.TryGetValue(c, out var w)) width += w;
        return width;
    }
}
