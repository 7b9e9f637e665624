using System.Diagnostics;
using System.Text;
using System.Text.RegularExpressions;
using Freewheel.Engine.Diagnostics;
using EngineLog = Freewheel.Engine.Diagnostics.Log;

namespace Freewheel.Kestrel;

/// <summary>
/// The program's logger. Each call composes one rich-text line from an optional sender and the message, filters it by
/// the verbosity and writes it to the engine log at information, warning or error level. The context argument names
/// a scene object for the log's benefit; our log has no use for it and ignores it.
/// </summary>
public static class A
{
    /// <summary>The level for ordinary lines.</summary>
    public static Verbosity verbosity = Verbosity.Normal;

    /// <summary>The level for <see cref="Editor"/> lines.</summary>
    public static Verbosity editorVerbosity = Verbosity.Normal;

    /// <summary>The master switch.</summary>
    public static bool enabled = true;

    /// <summary>Removes every tag from the composed lines.</summary>
    public static bool stripHtmlTags;

    private const string _editorPrefix = "[Editor] ";
    private const string _verboseColor = "<color=#666666>";
    private const string _senderColor = "<color=#6b854a>";
    private const string _senderColorImportant = "<color=#785814>";
    private const string _verboseSenderColor = "<color=#6b854a>";
    private const string _importantStar = "<b><color=#f4c560><size=14>★ </size></color></b>";
    private const string _senderSeparator = "</color> ► ";
    private const string _platformSender = "A";

    private static readonly Regex _tagRegex = new("<[^>]*>", RegexOptions.Multiline);
    private static readonly StringBuilder _stringBuilder = new();

    private enum Importance
    {
        Ordinary,
        Important,
        High,
    }

    public static void Log(object? aMessage, object? aSender = null, object? aContext = null, string? aHexColor = null) =>
        CompileMessage(Importance.Ordinary, false, LogKind.Normal, false, false, aMessage, aSender, aHexColor);

    /// <summary>An information line that passes every verbosity but <see cref="Verbosity.Normal"/>'s ban on verbose lines.</summary>
    public static void LogForce(object? aMessage, object? aSender = null, object? aContext = null, string? aHexColor = null) =>
        CompileMessage(Importance.Ordinary, false, LogKind.Normal, false, true, aMessage, aSender, aHexColor);

    public static void Verbose(object? aMessage, object? aSender = null, object? aContext = null) =>
        CompileMessage(Importance.Ordinary, false, LogKind.Normal, true, false, aMessage, aSender, null);

    public static void Warning(object? aMessage, object? aSender = null, object? aContext = null) =>
        CompileMessage(Importance.Ordinary, false, LogKind.Warning, false, false, aMessage, aSender, null);

    public static void Error(object? aMessage, object? aSender = null, object? aContext = null) =>
        CompileMessage(Importance.Ordinary, false, LogKind.Error, false, false, aMessage, aSender, null);

    /// <summary>
    /// Reports a failure: <paramref name="aCondition"/> is the failure, so nothing happens when it is false. The line
    /// goes to the log at error level; the program goes on. With <paramref name="aBreak"/> an attached debugger pauses.
    /// </summary>
    public static void Assert(bool aCondition, string aMessage, object? aSender = null, object? aContext = null, bool aBreak = false)
    {
        if (!aCondition || !enabled) return;

        var sender = aSender?.ToString();
        var message = aMessage ?? string.Empty;
        var sb = _stringBuilder;
        sb.Clear();
        if (sender != null) sb.Append("<b>").Append(sender).Append("</b>").Append(" ► ");
        sb.Append(message);
        var line = Finish(sb);
        EngineLog.Write(LogLevel.Error, sender ?? _platformSender, line);

        if (aBreak && Debugger.IsAttached) Debugger.Break();
    }

    /// <summary>Lines marked as important (a star and bold text).</summary>
    public static class Important
    {
        public static void Log(object? aMessage, object? aSender = null, object? aContext = null, string? aHexColor = null) =>
            CompileMessage(A.Importance.Important, false, LogKind.Normal, false, false, aMessage, aSender, aHexColor);

        public static void LogForce(object? aMessage, object? aSender = null, object? aContext = null, string? aHexColor = null) =>
            CompileMessage(A.Importance.Important, false, LogKind.Normal, false, true, aMessage, aSender, aHexColor);

        public static void High(object? aMessage, object? aSender = null, object? aContext = null, string? aHexColor = null) =>
            CompileMessage(A.Importance.High, false, LogKind.Normal, false, false, aMessage, aSender, aHexColor);

        public static void HighForce(object? aMessage, object? aSender = null, object? aContext = null, string? aHexColor = null) =>
            CompileMessage(A.Importance.High, false, LogKind.Normal, false, true, aMessage, aSender, aHexColor);
    }

    /// <summary>Lines of the authoring tools, filtered by <see cref="editorVerbosity"/>.</summary>
    public static class Editor
    {
        public static void Log(object? aMessage, object? aSender = null, object? aContext = null, string? aHexColor = null) =>
            CompileMessage(A.Importance.Ordinary, true, LogKind.Normal, false, false, aMessage, aSender, aHexColor);

        public static void LogForce(object? aMessage, object? aSender = null, object? aContext = null, string? aHexColor = null) =>
            CompileMessage(A.Importance.Ordinary, true, LogKind.Normal, false, true, aMessage, aSender, aHexColor);

        public static void Verbose(object? aMessage, object? aSender = null, object? aContext = null, string? aHexColor = null) =>
            CompileMessage(A.Importance.Ordinary, true, LogKind.Normal, true, false, aMessage, aSender, aHexColor);

        public static void Warning(object? aMessage, object? aSender = null, object? aContext = null) =>
            CompileMessage(A.Importance.Ordinary, true, LogKind.Warning, false, false, aMessage, aSender, null);

        public static void Error(object? aMessage, object? aSender = null, object? aContext = null) =>
            CompileMessage(A.Importance.Ordinary, true, LogKind.Error, false, false, aMessage, aSender, null);
    }

    private static bool Passes(Verbosity aLevel, LogKind aKind, bool aVerbose, bool aForced) => aLevel switch
    {
        Verbosity.None => aForced,
        Verbosity.Normal => !aVerbose,
        Verbosity.ErrorsAndWarnings => aKind != LogKind.Normal || aForced,
        Verbosity.Errors => aKind == LogKind.Error || aForced,
        _ => true,
    };

    private static void CompileMessage(Importance aImportance, bool aEditor, LogKind aKind, bool aVerbose, bool aForced,
        object? aMessage, object? aSender, string? aHexColor)
    {
        if (!enabled) return;
        if (!Passes(aEditor ? editorVerbosity : verbosity, aKind, aVerbose, aForced)) return;

        // Texts first: a sender or message whose text form logs must not write into the shared buffer mid-line.
        var sender = aSender?.ToString();
        var message = aMessage?.ToString() ?? string.Empty;

        var sb = _stringBuilder;
        sb.Clear();
        if (aImportance != Importance.Ordinary) sb.Append(_importantStar).Append(aImportance == Importance.High ? "<size=14><b>" : "<b>");

        var colored = false;
        if (aVerbose)
        {
            sb.Append(_verboseColor);
            colored = true;
        }
        else if (!string.IsNullOrEmpty(aHexColor))
        {
            sb.Append("<color=");
            if (aHexColor[0] != '#') sb.Append('#');
            sb.Append(aHexColor).Append('>');
            colored = true;
        }

        if (aEditor) sb.Append(_editorPrefix);
        if (sender != null)
        {
            var senderColor = aVerbose ? _verboseSenderColor : aImportance != Importance.Ordinary ? _senderColorImportant : _senderColor;
            sb.Append(senderColor).Append(sender).Append(_senderSeparator);
        }
        sb.Append(message);
        if (colored) sb.Append("</color>");
        if (aImportance != Importance.Ordinary) sb.Append(aImportance == Importance.High ? "</b></size>" : "</b>");

        var level = aKind switch
        {
            LogKind.Warning => LogLevel.Warning,
            LogKind.Error => LogLevel.Error,
            _ => LogLevel.Info,
        };
        EngineLog.Write(level, sender ?? _platformSender, Finish(sb));
    }

    private static string Finish(StringBuilder aBuffer)
    {
        var line = aBuffer.ToString();
        aBuffer.Clear();
        return stripHtmlTags ? _tagRegex.Replace(line, string.Empty) : line;
    }
}
