/*
 * Checks both the shipped text table and the loader that reads it. The shipped table is loaded
 * once and only read: its rows must match the TextId values one to one, hold a text for each
 * language and use the right script. The remaining tests parse small tables built from Header to
 * check quoted cells and error messages.
 */
using Freewheel.Content;
using Freewheel.Shell;

namespace Freewheel.Tests.Shell;

public class LocalizationTableTests
{
    /// <summary>
    /// Fourteen columns: id, key and twelve languages. The parsing tests depend on this count.
    /// </summary>
    private const string Header = "id,key,english,russian,spanish,german,french,italian,portuguese,chinesesimp,japanese,korean,thai,arabic";

    private static readonly RELocalization Shipped = LocalizationTableLoader.LoadShipped();

    [Fact]
    public void Every_text_key_has_a_row_with_all_twelve_texts()
    {
        foreach (var id in Enum.GetValues<TextId>())
        {
            // Fails on a missing key as well as on a duplicate one. The row's id must also equal
            // the enum member's number.
            var row = Assert.Single(Shipped.dataArray, r => r.key == id.ToString());
            Assert.Equal(((int)id).ToString(System.Globalization.CultureInfo.InvariantCulture), row.id);
            // Casts 0 to 11 to LanguageId, so the bound has to follow the number of language
            // columns.
            for (int l = 0; l < 12; l++)
            {
                string text = row.GetText((LanguageId)l);
                Assert.False(string.IsNullOrWhiteSpace(text), $"{id} has no {(LanguageId)l} text.");
                Assert.Equal(text.Trim(), text);
                Assert.DoesNotContain("%", text);
            }
        }
        // Each key already has exactly one row, so equal counts rule out rows with unknown keys.
        Assert.Equal(Enum.GetValues<TextId>().Length, Shipped.dataArray.Length);
        Assert.Equal(Shipped.dataArray.Length, Shipped.dataArray.Select(r => r.id).Distinct().Count());
    }

    // A column shifted or pasted into the wrong language shows up as the wrong script.
    [Theory]
    [InlineData(LanguageId.Russian, 0x0400, 0x04FF)]
    [InlineData(LanguageId.ChineseSimp, 0x4E00, 0x9FFF)]
    [InlineData(LanguageId.Japanese, 0x3040, 0x9FFF)]
    [InlineData(LanguageId.Korean, 0xAC00, 0xD7AF)]
    [InlineData(LanguageId.Thai, 0x0E00, 0x0E7F)]
    [InlineData(LanguageId.Arabic, 0x0600, 0x06FF)]
    public void Each_language_column_is_written_in_its_script(LanguageId language, int first, int last)
    {
        // The title is left out because it stays in Latin letters in every language, as the next
        // test requires.
        foreach (var row in Shipped.dataArray.Where(r => r.key != nameof(TextId.Title)))
        {
            string text = row.GetText(language);
            // One character inside the range is enough, so texts mixing in digits or Latin letters
            // pass.
            Assert.True(text.Any(c => c >= first && c <= last), $"{row.key} in {language}: '{text}'");
        }
    }

    [Fact]
    public void The_game_name_stays_the_same_in_every_language()
    {
        var title = Shipped.dataArray.Single(r => r.key == nameof(TextId.Title));
        for (int l = 0; l < 12; l++) Assert.Equal("Freewheel", title.GetText((LanguageId)l));
    }

    [Fact]
    public void Reads_quoted_cells_into_their_columns()
    {
        // Puts a comma, doubled quotes and a line break inside quoted cells. The last column must
        // still read "a", which shows that none of them shifted the cells after it.
        string csv = Header + "\n7,Greeting,\"Hi, you\",Привет,\"Di \"\"hola\"\"\",d,f,i,p,\"第一行\n第二行\",j,k,t,a\n";
        var table = LocalizationTableLoader.Parse(csv);
        var row = Assert.Single(table.dataArray);
        Assert.Equal(("7", "Greeting"), (row.id, row.key));
        Assert.Equal("Hi, you", row.english);
        Assert.Equal("Di \"hola\"", row.spanish);
        Assert.Equal("第一行\n第二行", row.chinesesimp);
        Assert.Equal("a", row.arabic);
    }

    /// <summary>
    /// Rows are counted from the header as row 1, so the first data row is row 2. Its three cells
    /// against the fourteen expected give the message in the third case.
    /// </summary>
    [Theory]
    [InlineData("", "empty")]
    [InlineData("id,key,english", "row 1")]
    [InlineData(Header + "\n1,Track,Track", "row 2: expected 14 fields, found 3")]
    [InlineData(Header + "\n1,Track,\"open", "never closed")]
    public void A_malformed_table_stops_the_load_naming_the_file_and_row(string csv, string expected)
    {
        var error = Assert.Throws<FormatException>(() => LocalizationTableLoader.Parse(csv, "texts.csv"));
        Assert.StartsWith("texts.csv", error.Message);
        Assert.Contains(expected, error.Message);
    }
}
