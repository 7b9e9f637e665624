namespace Freewheel.Content;

/// <summary>
/// Reads a CSV content table: records whose first field starts with '#' are comments (the table's reasoning sits at
/// its top), the first other record is the header and must name exactly the expected columns, every data row must
/// have as many fields. Errors name the file, the row and, through <see cref="TableRow"/>, the field.
/// </summary>
public static class ContentTable
{
    /// <summary>The data rows of <paramref name="csvText"/>.</summary>
    /// <exception cref="FormatException">The quoting, the header or a row's width is wrong.</exception>
    public static List<TableRow> Read(string csvText, string file, IReadOnlyList<string> columns)
    {
        List<string[]> records;
        try
        {
            records = CsvReader.Parse(csvText);
        }
        catch (FormatException e)
        {
            throw new FormatException($"{file}: {e.Message}", e);
        }

        var rows = new List<TableRow>();
        bool headerSeen = false;
        for (int r = 0; r < records.Count; r++)
        {
            var fields = records[r];
            if (fields[0].TrimStart().StartsWith('#') || (fields.Length == 1 && fields[0].Trim().Length == 0)) continue;
            if (!headerSeen)
            {
                if (!fields.Select(f => f.Trim()).SequenceEqual(columns, StringComparer.Ordinal))
                    throw new FormatException($"{file}, row {r + 1}: the header must be {string.Join(",", columns)}.");
                headerSeen = true;
                continue;
            }
            if (fields.Length != columns.Count)
                throw new FormatException($"{file}, row {r + 1}: expected {columns.Count} fields, found {fields.Length}.");
            rows.Add(new TableRow(file, r + 1, fields, columns));
        }
        if (!headerSeen) throw new FormatException($"{file}: the table is empty; it needs the header {string.Join(",", columns)}.");
        return rows;
    }

    /// <summary>Reads a shipped table from content/tables.</summary>
    public static List<TableRow> ReadShipped(string fileName, IReadOnlyList<string> columns) =>
        Read(File.ReadAllText(ContentFiles.PathOf("tables/" + fileName)), fileName, columns);
}
