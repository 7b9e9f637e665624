/*
 * Checks how a TextLoader turns rows of localization data into display text. Each test builds a
 * loader over a few hand-made rows, sets its language where that matters, and reads text by key,
 * row id, text id or row index. Lookups by name that find nothing give the name between percent
 * signs, while lookups by row index give an empty string. The language is state held by the
 * loader, so it has to be set before the lookup that depends on it.
 */
using Freewheel.Shell;

namespace Freewheel.Tests.Shell;

public class TextLoaderTests
{
    /// <summary>
    /// Languages left out stay as empty strings, which is how the tests make an empty cell.
    /// </summary>
    private static RELocalizationData Row(string id, string key, string english, string russian = "", string thai = "")
    {
        var row = new RELocalizationData { id = id, key = key, english = english, russian = russian, thai = thai };
        return row;
    }

    private static TextLoader Loader(params RELocalizationData[] rows) =>
        new() { localization = new RELocalization { dataArray = rows } };

    [Theory]
    [InlineData(LanguageId.English, "Finish", "Finish!")]
    [InlineData(LanguageId.Russian, "Finish", "Финиш!")]
    [InlineData(LanguageId.Thai, "Finish", "%Finish%")]            // empty cell
    [InlineData(LanguageId.English, "finish", "%finish%")]         // keys are case-sensitive
    [InlineData(LanguageId.English, "Missing", "%Missing%")]
    [InlineData(LanguageId.English, "Track", "Track")]             // duplicates: the first row wins
    [InlineData((LanguageId)12, "Finish", "%Finish%")]             // a language outside the table
    public void GetByKey_gives_the_current_language_or_the_key_between_percent_signs(LanguageId language, string key, string expected)
    {
        // The two Track rows differ in id and English text, so the expected "Track" can only come
        // from the first; "Second" would mean a later row had replaced it.
        var loader = Loader(Row("6", "Finish", "Finish!", "Финиш!"), Row("1", "Track", "Track"), Row("99", "Track", "Second"));
        loader.Language = language;
        Assert.Equal(expected, loader.GetByKey(key));
    }

    [Fact]
    public void Get_with_a_text_id_looks_up_the_member_name_and_Get_with_a_string_the_row_id()
    {
        var loader = Loader(Row("6", "Finish", "Finish!", "Финиш!"));
        loader.Language = LanguageId.Russian;
        Assert.Equal("Финиш!", loader.Get(TextId.Finish));
        // There is no row with the key Restart, so the member name itself comes back between the
        // signs.
        Assert.Equal("%Restart%", loader.Get(TextId.Restart));
        Assert.Equal("Финиш!", loader.Get("6"));
        // The string overload matches ids only: "Finish" is the key of this row, not its id, so it
        // misses.
        Assert.Equal("%Finish%", loader.Get("Finish"));
        Assert.True(loader.Has("6"));
        Assert.False(loader.Has("Finish"));
        Assert.True(loader.HasKey("Finish"));
        Assert.False(loader.HasKey("6"));
    }

    [Fact]
    public void A_loader_without_a_table_shows_every_key()
    {
        var loader = new TextLoader();
        Assert.Equal("%Next%", loader.Get(TextId.Next));
        Assert.Equal("", loader.GetString(0, LanguageId.English));
    }

    [Fact]
    public void Language_change_is_announced_only_when_it_changes()
    {
        var loader = Loader();
        int raised = 0;
        loader.EventLanguageChanged += () => raised++;
        // A new loader already stands at English, so this assignment changes nothing and must stay
        // silent.
        loader.Language = LanguageId.English;
        Assert.Equal(0, raised);
        loader.Language = LanguageId.Arabic;
        loader.Language = LanguageId.Arabic;
        Assert.Equal(1, raised);
        Assert.Equal(LanguageId.Arabic, loader.Language);
    }

    [Theory]
    [InlineData(0, LanguageId.English, "Finish!")]
    [InlineData(0, LanguageId.Russian, "Финиш!")]
    [InlineData(0, (LanguageId)(-1), "")]
    [InlineData(0, (LanguageId)12, "")]
    [InlineData(1, LanguageId.English, "")]
    [InlineData(-1, LanguageId.English, "")]
    public void GetString_reads_a_cell_by_row_index(int index, LanguageId language, string expected)
    {
        Assert.Equal(expected, Loader(Row("6", "Finish", "Finish!", "Финиш!")).GetString(index, language));
    }

    [Fact]
    public void CollectChars_lists_each_character_once_in_order_of_first_appearance()
    {
        // Repeats are dropped across rows as well as inside one: "aba" gives a and b, then "cab"
        // adds only c.
        var loader = Loader(Row("1", "a", "aba"), Row("2", "b", "cab"), Row("3", "c", "", thai: "กา"));
        Assert.Equal("abc", loader.CollectChars(LanguageId.English));
        Assert.Equal("กา", loader.CollectChars(LanguageId.Thai));
        // The emoji takes two UTF-16 units and must be compared and kept as a pair; y is already
        // in the start text and is not added again.
        Assert.Equal("xyz😀", TextLoader.AddUniqueCharsFrom("xy", "yzz😀😀"));
    }
}
