using System.Text;
using Raylib_cs;

namespace Freewheel.Engine.Text;

/// <summary>
/// Inline colour markup of label texts: [RRGGBB] starts a colour, [-] returns to the one before (tags nest).
/// Any other bracket is text. A tag's colour keeps the label colour's alpha.
/// </summary>
internal static class TextMarkup
{
    /// <summary>Writes the visible text to <paramref name="plain"/> and one colour per UTF-16 unit to <paramref name="colors"/>.</summary>
    public static void Parse(string text, Color baseColor, StringBuilder plain, List<Color> colors, List<Color> stack)
    {
        plain.Clear();
        colors.Clear();
        stack.Clear();
        var current = baseColor;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '[')
            {
                if (i + 2 < text.Length && text[i + 1] == '-' && text[i + 2] == ']')
                {
                    if (stack.Count > 0)
                    {
                        current = stack[^1];
                        stack.RemoveAt(stack.Count - 1);
                    }
                    i += 2;
                    continue;
                }
                if (i + 7 < text.Length && text[i + 7] == ']' && TryParseHex(text.AsSpan(i + 1, 6), out var rgb))
                {
                    stack.Add(current);
                    current = new Color((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, baseColor.A);
                    i += 7;
                    continue;
                }
            }
            if (c == '\r') continue;
            plain.Append(c);
            colors.Add(current);
        }
    }

    /// <summary>The text without its colour tags.</summary>
    public static string Strip(string text)
    {
        if (text.IndexOf('[') < 0 && text.IndexOf('\r') < 0) return text;
        var plain = new StringBuilder(text.Length);
        Parse(text, Color.White, plain, [], []);
        return plain.ToString();
    }

    private static bool TryParseHex(ReadOnlySpan<char> digits, out int value)
    {
        value = 0;
        foreach (var d in digits)
        {
            int v;
            if (d >= '0' && d <= '9') v = d - '0';
            else if (d >= 'a' && d <= 'f') v = d - 'a' + 10;
            else if (d >= 'A' && d <= 'F') v = d - 'A' + 10;
            else return false;
            value = value << 4 | v;
        }
        return true;
    }
}
