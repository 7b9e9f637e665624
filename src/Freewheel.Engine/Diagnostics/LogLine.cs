using System.Globalization;
using System.Text;

namespace Freewheel.Engine.Diagnostics;

/// <summary>
/// The text form of an entry in the console and the log file: exactly one plain line. The time is written the same in
/// every culture; the sender once, in brackets; the framework logger's rich-text tags are dropped (or, for a terminal,
/// turned into ANSI colour and bold); line breaks and other control characters are escaped, so nothing from outside
/// can start a line that looks like an entry or steer the terminal; the home folder reads as ~.
/// </summary>
internal static class LogLine
{
    private const char Esc = '\u001b';
    private const string Arrow = " ► ";

    private static readonly string? Home = HomeFolder();

    public static string Format(in LogEntry entry, bool ansi = false)
    {
        var line = new StringBuilder(64 + entry.Message.Length);
        line.Append(entry.Time.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)).Append(' ')
            .Append(entry.Level.ToString().ToUpperInvariant().PadRight(7)).Append(' ');
        var sender = entry.Sender;
        var bracketed = sender.Length >= 2 && sender[0] == '[' && sender[^1] == ']';
        if (!bracketed) line.Append('[');
        AppendEscaped(line, sender);
        if (!bracketed) line.Append(']');
        line.Append(' ');

        var message = entry.Message;
        if (Home != null) message = message.Replace(Home, "~", StringComparison.Ordinal);
        AppendMessage(line, message, sender, ansi);
        return line.ToString();
    }

    // The message without its markup.
    private static void AppendMessage(StringBuilder line, string message, string sender, bool ansi)
    {
        message = WithoutRepeatedSender(message, sender);
        var colours = new Stack<string?>();
        for (var i = 0; i < message.Length;)
        {
            if (message[i] == '<' && TryTag(message, i, out var length, out var tag, out var value))
            {
                if (ansi) AppendAnsi(line, tag, value, colours);
                i += length;
                continue;
            }
            AppendEscaped(line, message[i]);
            i++;
        }
    }

    // The framework logger writes "sender ► message" (after a star or "[Editor] " at most); the line already names
    // the sender, so that first "sender ►" goes.
    private static string WithoutRepeatedSender(string message, string sender)
    {
        var arrow = message.IndexOf(Arrow, StringComparison.Ordinal);
        if (arrow < 0 || sender.Length == 0) return message;
        var at = message.LastIndexOf(sender, arrow, StringComparison.Ordinal);
        if (at < 0) return message;
        var between = message.AsSpan(at + sender.Length, arrow - at - sender.Length);
        // Only tags may stand between the sender and the arrow.
        for (var i = 0; i < between.Length; i++)
        {
            if (between[i] != '<') return message;
            var close = between[i..].IndexOf('>');
            if (close < 0) return message;
            i += close;
        }
        return string.Concat(message.AsSpan(0, at), between, message.AsSpan(arrow + Arrow.Length));
    }

    // The framework logger's tags: <color=#rrggbb>, </color>, <b>, </b>, <i>, </i>, <size=n>, </size>. Anything else
    // that starts with '<' is text.
    private static bool TryTag(string text, int at, out int length, out string tag, out string value)
    {
        length = 0;
        tag = value = "";
        var close = text.IndexOf('>', at + 1);
        if (close < 0 || close - at > 24) return false;
        var inner = text.AsSpan(at + 1, close - at - 1);
        var eq = inner.IndexOf('=');
        var name = (eq < 0 ? inner : inner[..eq]).ToString();
        switch (name)
        {
            case "b" or "/b" or "i" or "/i" or "/color" or "/size" when eq < 0:
                break;
            case "color" or "size" when eq > 0:
                value = inner[(eq + 1)..].ToString();
                break;
            default:
                return false;
        }
        tag = name;
        length = close - at + 1;
        return true;
    }

    private static void AppendAnsi(StringBuilder line, string tag, string value, Stack<string?> colours)
    {
        switch (tag)
        {
            case "b": line.Append(Esc).Append("[1m"); break;
            case "/b": line.Append(Esc).Append("[22m"); break;
            case "color":
                var code = AnsiColour(value);
                colours.Push(code);
                if (code != null) line.Append(code);
                break;
            case "/color":
                if (colours.Count > 0) colours.Pop();
                var outer = colours.FirstOrDefault(c => c != null);
                if (outer != null) line.Append(outer);
                else line.Append(Esc).Append("[39m");
                break;
        }
    }

    private static string? AnsiColour(string value)
    {
        var hex = value.StartsWith('#') ? value[1..] : value;
        if (hex.Length < 6 || !int.TryParse(hex.AsSpan(0, 6), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var rgb)) return null;
        return $"{Esc}[38;2;{(rgb >> 16) & 255};{(rgb >> 8) & 255};{rgb & 255}m";
    }

    private static void AppendEscaped(StringBuilder line, string text)
    {
        foreach (var c in text) AppendEscaped(line, c);
    }

    private static void AppendEscaped(StringBuilder line, char c)
    {
        switch (c)
        {
            case '\n': line.Append("\\n"); break;
            case '\r':
                break;
            case '\t': line.Append("\\t"); break;
            case < ' ' or '\u007f' or (>= '\u0080' and <= '\u009f'):
                line.Append("\\x").Append(((int)c).ToString("x2", CultureInfo.InvariantCulture));
                break;
            default: line.Append(c); break;
        }
    }

    private static string? HomeFolder()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home) || home == "/") return null;
        return home.TrimEnd('/');
    }
}
