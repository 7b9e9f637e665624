using Freewheel.Shell;

namespace Freewheel.Content;

/// <summary>
/// Turns content/localization.csv into the text table. The first record names the columns: id, key, then the
/// 12 languages in <see cref="LanguageId"/> order. A malformed file stops the load with the file, row and cause.
/// </summary>
public static class LocalizationTableLoader
{
    /// <summary>The file of the texts inside the content folder.</summary>
    public const string FileName = "localization.csv";

    /// <summary>The expected header, in column order.</summary>
    public static readonly string[] Columns =
        ["id", "key", "english", "russian", "spanish", "german", "french", "italian", "portuguese", "chinesesimp", "japanese", "korean", "thai", "arabic"];

    /// <summary>Reads the shipped table.</summary>
    public static RELocalization LoadShipped() => LoadFile(ContentFiles.PathOf(FileName));

    /// <summary>Reads a table file.</summary>
    public static RELocalization LoadFile(string path)
    {
        string text = File.ReadAllText(path);
        return Parse(text, Path.GetFileName(path));
    }

    /// <summary>Builds the table from CSV text; <paramref name="sourceName"/> names the file in errors.</summary>
    /// <exception cref="FormatException">The quoting, the header or a row's width is wrong.</exception>
    public static RELocalization Parse(string csvText, string sourceName = FileName)
    {
        List<string[]> records;
        try
        {
            records = CsvReader.Parse(csvText);
        }
        catch (FormatException e)
        {
            throw new FormatException($"{sourceName}: {e.Message}", e);
        }

        if (records.Count == 0)
            throw new FormatException($"{sourceName}: the file is empty; it needs the header {string.Join(",", Columns)}.");

        string[] header = records[0];
        if (!header.SequenceEqual(Columns, StringComparer.Ordinal))
            throw new FormatException($"{sourceName}, row 1: the header must be {string.Join(",", Columns)}.");

        var rows = new RELocalizationData[records.Count - 1];
        for (int r = 1; r < records.Count; r++)
        {
            string[] fields = records[r];
            if (fields.Length != Columns.Length)
                throw new FormatException($"{sourceName}, row {r + 1}: expected {Columns.Length} fields, found {fields.Length}.");
            var row = new RELocalizationData { id = fields[0], key = fields[1] };
            for (int l = 0; l < 12; l++)
                row.SetText((LanguageId)l, fields[2 + l]);
            rows[r - 1] = row;
        }

        return new RELocalization { SheetName = sourceName, WorksheetName = "", dataArray = rows };
    }
}
