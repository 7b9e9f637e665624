using Raylib_cs;

namespace Freewheel.Kestrel;

/// <summary>Colour texts of the framework: hexadecimal pairs, upper case.</summary>
internal static class KesColor
{
    public static string ToHex(Color aColor, bool aWithAlpha) =>
        aWithAlpha ? $"{aColor.R:X2}{aColor.G:X2}{aColor.B:X2}{aColor.A:X2}" : $"{aColor.R:X2}{aColor.G:X2}{aColor.B:X2}";

    /// <summary>RRGGBB (alpha 255) or RRGGBBAA; a text without three hexadecimal pairs gives transparent black.</summary>
    public static Color FromHexPairs(string? aText)
    {
        if (aText == null || aText.Length < 6) return new Color(0, 0, 0, 0);
        if (!TryPair(aText, 0, out var r) || !TryPair(aText, 2, out var g) || !TryPair(aText, 4, out var b)) return new Color(0, 0, 0, 0);
        byte a = 255;
        if (aText.Length >= 8 && !TryPair(aText, 6, out a)) a = 255;
        return new Color(r, g, b, a);
    }

    private static bool TryPair(string aText, int aAt, out byte aValue) =>
        byte.TryParse(aText.AsSpan(aAt, 2), System.Globalization.NumberStyles.AllowHexSpecifier, null, out aValue);
}
