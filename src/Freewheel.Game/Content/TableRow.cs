using System.Globalization;

namespace Freewheel.Content;

/// <summary>
/// One data row of a content table, with typed readers by column name. Every reader names the file, the row (its
/// line number in the file's records, header included) and the field in its error.
/// </summary>
public sealed class TableRow
{
    private readonly string[] _fields;
    private readonly IReadOnlyList<string> _columns;

    internal TableRow(string file, int number, string[] fields, IReadOnlyList<string> columns)
    {
        File = file;
        Number = number;
        _fields = fields;
        _columns = columns;
    }

    public string File { get; }

    /// <summary>The row's number in the file, counting every record from 1 (the header included).</summary>
    public int Number { get; }

    /// <summary>The field's text, trimmed.</summary>
    public string Text(string column) => _fields[IndexOf(column)].Trim();

    public int Int(string column, int min = int.MinValue, int max = int.MaxValue)
    {
        var text = Text(column);
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            throw Error(column, $"'{text}' is not a whole number");
        if (value < min || value > max) throw Error(column, $"{value} is outside {min} to {max}");
        return value;
    }

    public float Float(string column, float min, float max)
    {
        var text = Text(column);
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
            throw Error(column, $"'{text}' is not a number");
        if (value < min || value > max) throw Error(column, $"{value} is outside {min} to {max}");
        return value;
    }

    public bool Bool(string column) => Text(column) switch
    {
        "true" => true,
        "false" => false,
        var text => throw Error(column, $"'{text}' is neither true nor false"),
    };

    /// <summary>An enum member by its exact name; numbers are refused, so a table cannot name what has no member.</summary>
    public T Enum<T>(string column) where T : struct, Enum
    {
        var text = Text(column);
        if (text.Length == 0 || char.IsDigit(text[0]) || text[0] == '-' || !System.Enum.TryParse<T>(text, ignoreCase: false, out var value) || !System.Enum.IsDefined(value))
            throw Error(column, $"'{text}' is no {typeof(T).Name}");
        return value;
    }

    /// <summary>
    /// A resource name of the model kit: letters, digits, '_', '-' and '/' separated names, never rooted, never "..":
    /// it is looked up in the resource registry, never opened as a file.
    /// </summary>
    public string Resource(string column)
    {
        var text = Text(column);
        if (!IsResourceName(text)) throw Error(column, $"'{text}' is not a resource name (names like Models/Helmets/Aero)");
        return text;
    }

    /// <summary>Space-separated numbers, at least one.</summary>
    public List<float> Floats(string column, float min, float max)
    {
        var values = new List<float>();
        foreach (var part in Text(column).Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!float.TryParse(part, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
                throw Error(column, $"'{part}' is not a number");
            if (value < min || value > max) throw Error(column, $"{value} is outside {min} to {max}");
            values.Add(value);
        }
        if (values.Count == 0) throw Error(column, "needs at least one number");
        return values;
    }

    /// <summary>An error about one field of this row.</summary>
    public FormatException Error(string column, string problem) => new($"{File}, row {Number}, field {column}: {problem}.");

    private int IndexOf(string column)
    {
        for (int i = 0; i < _columns.Count; i++)
            if (_columns[i] == column) return i;
        throw new ArgumentException($"The table {File} has no column {column}.", nameof(column));
    }

    private static bool IsResourceName(string text)
    {
        if (text.Length == 0 || text.Length > 200 || text[0] == '/' || text[^1] == '/') return false;
        foreach (var part in text.Split('/'))
        {
            if (part.Length == 0 || part == "." || part == "..") return false;
            foreach (var c in part)
                if (!(char.IsAsciiLetterOrDigit(c) || c == '_' || c == '-')) return false;
        }
        return true;
    }
}
