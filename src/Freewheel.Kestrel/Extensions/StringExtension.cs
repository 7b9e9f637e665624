using System.Globalization;
using System.Text;
using Raylib_cs;

namespace Freewheel.Kestrel;

/// <summary>String helpers: emptiness, colours from hexadecimal text, display names, numbers and paths.</summary>
public static partial class StringExtension
{
    private static readonly StringBuilder _nicifyBuffer = new();

    /// <summary>True for null or an empty string (after trimming white space when <paramref name="aTrimSpaces"/>).</summary>
    public static bool IsNullOrEmpty(this string? aStr, bool aTrimSpaces = false) =>
        aStr == null || (aTrimSpaces ? aStr.Trim().Length == 0 : aStr.Length == 0);

    /// <summary>
    /// A colour from hexadecimal text, a leading "#" ignored: RRGGBB, RRGGBBAA, or the short forms RGB and RGBA in
    /// which each digit d stands for d × 17. Alpha is opaque when not given.
    /// </summary>
    /// <exception cref="FormatException">Fewer than three digits, or a character that is not a hexadecimal digit.</exception>
    public static Color HexToColor(this string aHex)
    {
        var hex = aHex.StartsWith('#') ? aHex[1..] : aHex;
        if (hex.Length < 3) throw new FormatException("`" + aHex + "` is too short for a colour.");
        if (hex.Length <= 5)
        {
            var a = hex.Length == 4 ? HexToInt(hex[3]) * 17 : 255;
            return new Color(HexToInt(hex[0]) * 17, HexToInt(hex[1]) * 17, HexToInt(hex[2]) * 17, a);
        }
        var alpha = hex.Length >= 8 ? HexToInt(hex[6]) * 16 + HexToInt(hex[7]) : 255;
        return new Color(
            HexToInt(hex[0]) * 16 + HexToInt(hex[1]),
            HexToInt(hex[2]) * 16 + HexToInt(hex[3]),
            HexToInt(hex[4]) * 16 + HexToInt(hex[5]),
            alpha);
    }

    /// <summary>The value of one hexadecimal digit.</summary>
    /// <exception cref="FormatException">Not a hexadecimal digit.</exception>
    public static int HexToInt(char aHexValue) => aHexValue switch
    {
        >= '0' and <= '9' => aHexValue - '0',
        >= 'a' and <= 'f' => aHexValue - 'a' + 10,
        >= 'A' and <= 'F' => aHexValue - 'A' + 10,
        _ => throw new FormatException("`" + aHexValue + "` is not a hexadecimal digit."),
    };

    /// <summary>
    /// A display form of an identifier: the first character in upper case, "_" as a space, and a space before an
    /// upper-case letter or a digit that starts a new word (myValue2 gives My Value 2).
    /// </summary>
    public static string Nicify(this string? aStr)
    {
        if (string.IsNullOrEmpty(aStr)) return string.Empty;
        var sb = _nicifyBuffer;
        sb.Clear();
        for (var i = 0; i < aStr.Length; i++)
        {
            var c = aStr[i];
            if (i > 0)
            {
                var prev = aStr[i - 1];
                var prevSeparates = prev == ' ' || prev == '_';
                if (char.IsUpper(c) && !prevSeparates) sb.Append(' ');
                else if (char.IsDigit(c) && !prevSeparates && !char.IsDigit(prev)) sb.Append(' ');
            }
            if (c == '_') sb.Append(' ');
            else sb.Append(i == 0 ? char.ToUpperInvariant(c) : c);
        }
        var result = sb.ToString();
        sb.Clear();
        return result;
    }

    /// <summary>
    /// The number in invariant form (digits and one decimal point); <paramref name="aDefaultValue"/> for an empty or
    /// missing string, 0 for text that is not a plain unsigned decimal number.
    /// </summary>
    public static float ToFloat(this string? aStr, float aDefaultValue)
    {
        if (string.IsNullOrEmpty(aStr)) return aDefaultValue;
        return float.TryParse(aStr, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var value) ? value : 0f;
    }

    /// <summary>
    /// The path without its last element (a/b/c gives a/b). The separator is "/" when the path has one, else "\".
    /// A trailing separator is kept (a/b/c/ gives a/b/). A one-character path, or one without a separator, is returned as is.
    /// </summary>
    public static string Parent(this string aDir)
    {
        if (aDir.Length <= 1) return aDir;
        var separator = aDir.Contains('/') ? '/' : '\\';
        var trailing = aDir[^1] == separator;
        var last = aDir.LastIndexOf(separator, trailing ? aDir.Length - 2 : aDir.Length - 1);
        if (last < 0) return aDir;
        return trailing ? aDir[..last] + separator : aDir[..last];
    }

    /// <summary>The last element of a path, without its extension or a trailing separator (dir/file.txt gives file).</summary>
    public static string FileOrDirectoryName(this string aPath)
    {
        if (aPath.Length < 2) return aPath;
        var path = aPath[^1] is '/' or '\\' ? aPath[..^1] : aPath;
        var name = path[(LastIndexOfAnySlash(path) + 1)..];
        var dot = name.LastIndexOf('.');
        return dot > 0 ? name[..dot] : name;
    }

    /// <summary>The index of the last "/", or when there is none of the last "\", or -1.</summary>
    public static int LastIndexOfAnySlash(this string aStr)
    {
        var slash = aStr.LastIndexOf('/');
        return slash >= 0 ? slash : aStr.LastIndexOf('\\');
    }
}
