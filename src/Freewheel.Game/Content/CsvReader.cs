using System.Text;

namespace Freewheel.Content;

/// <summary>
/// Reads comma-separated text the way spreadsheets write it: fields may be quoted, a quote inside a quoted
/// field is doubled, and a quoted field may hold commas and line breaks. Lines end with LF or CRLF; a leading
/// byte-order mark is skipped; a blank last line is not a record. Malformed quoting is reported with its line.
/// </summary>
public static class CsvReader
{
    /// <summary>The records of <paramref name="text"/>, each as its list of fields.</summary>
    /// <exception cref="FormatException">A quote is left open, or stray text follows a closing quote.</exception>
    public static List<string[]> Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var records = new List<string[]>();
        var fields = new List<string>();
        var field = new StringBuilder();
        int i = text.Length > 0 && text[0] == '\uFEFF' ? 1 : 0;
        int line = 1;

        if (i >= text.Length) return records;

        while (true)
        {
            // At the start of a field.
            if (i < text.Length && text[i] == '"')
            {
                int openedOnLine = line;
                i++;
                while (true)
                {
                    if (i >= text.Length)
                        throw new FormatException($"Line {openedOnLine}: a quoted field is never closed.");
                    char c = text[i];
                    if (c == '"')
                    {
                        if (i + 1 < text.Length && text[i + 1] == '"')
                        {
                            field.Append('"');
                            i += 2;
                            continue;
                        }
                        i++;
                        break;
                    }
                    if (c == '\n') line++;
                    field.Append(c);
                    i++;
                }
                if (i < text.Length && text[i] != ',' && text[i] != '\n' && !(text[i] == '\r' && i + 1 < text.Length && text[i + 1] == '\n') && !(text[i] == '\r' && i + 1 == text.Length))
                    throw new FormatException($"Line {line}: unexpected text after a closing quote.");
            }
            else
            {
                while (i < text.Length && text[i] != ',' && text[i] != '\n')
                {
                    if (text[i] == '\r' && (i + 1 == text.Length || text[i + 1] == '\n')) break;
                    if (text[i] == '"')
                        throw new FormatException($"Line {line}: a quote inside an unquoted field.");
                    field.Append(text[i]);
                    i++;
                }
            }

            fields.Add(field.ToString());
            field.Clear();

            if (i >= text.Length)
            {
                records.Add(fields.ToArray());
                return records;
            }
            if (text[i] == ',')
            {
                i++;
                continue;
            }

            // End of the record: CRLF or LF.
            if (text[i] == '\r') i++;
            if (i < text.Length && text[i] == '\n') i++;
            line++;
            records.Add(fields.ToArray());
            fields.Clear();
            if (i >= text.Length) return records;
        }
    }
}
