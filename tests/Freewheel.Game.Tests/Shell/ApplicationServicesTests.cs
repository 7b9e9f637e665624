/*
 * Checks three independent helpers: ordinal text for race places, the pause broadcast and the
 * mapping from device language to text language. The two mappings are plain input and output
 * tables. The pause tests register small recording handlers in a PausedManager and compare the
 * shared list they write to, so both the order and the number of calls count.
 */
using Freewheel.Shell;

namespace Freewheel.Tests.Shell;

public class ApplicationServicesTests
{
    /// <summary>
    /// The last digit picks the suffix unless the last two digits are 11 to 13: 101 gives 101st,
    /// but 111 gives 111th. Zero is no place and gives a dash.
    /// </summary>
    [Theory]
    [InlineData(1, "1st")]
    [InlineData(2, "2nd")]
    [InlineData(3, "3rd")]
    [InlineData(4, "4th")]
    [InlineData(5, "5th")]
    [InlineData(11, "11th")]
    [InlineData(12, "12th")]
    [InlineData(13, "13th")]
    [InlineData(20, "20th")]
    [InlineData(21, "21st")]
    [InlineData(22, "22nd")]
    [InlineData(23, "23rd")]
    [InlineData(101, "101st")]
    [InlineData(111, "111th")]
    [InlineData(112, "112th")]
    [InlineData(113, "113th")]
    [InlineData(1002, "1002nd")]
    [InlineData(0, "-")]
    public void PlaceHelper_formats_ordinals(int place, string expected) => Assert.Equal(expected, PlaceHelper.Format(place));

    /// <summary>
    /// Writes its name and the received flag first and only then runs onPause, so a test can change
    /// the registrations in the middle of a broadcast.
    /// </summary>
    private sealed class Handler(List<string> heard, string name, Action? onPause = null) : IPauseHandler
    {
        public void SetPaused(bool isPaused)
        {
            heard.Add($"{name}:{isPaused}");
            onPause?.Invoke();
        }
    }

    [Fact]
    public void PausedManager_broadcasts_in_registration_order_once_per_registration()
    {
        var heard = new List<string>();
        var manager = new PausedManager();
        var a = new Handler(heard, "a");
        var b = new Handler(heard, "b");
        manager.Register(a);
        manager.Register(b);
        manager.Register(a);

        manager.SetPaused(true);
        // Setting the same value again still broadcasts: two calls times three registrations give
        // the six entries expected.
        manager.SetPaused(true);
        Assert.Equal(["a:True", "b:True", "a:True", "a:True", "b:True", "a:True"], heard);
        Assert.True(manager.IsPaused);

        heard.Clear();
        // Removes only one of the two registrations of a, and the earliest one: what remains is b
        // followed by a.
        manager.UnRegister(a);
        manager.SetPaused(false);
        Assert.Equal(["b:False", "a:False"], heard);
    }

    [Fact]
    public void PausedManager_survives_a_handler_that_unregisters_during_the_broadcast()
    {
        var heard = new List<string>();
        var manager = new PausedManager();
        Handler? self = null;
        // The lambda captures the variable, not its value, so self is already assigned when the
        // broadcast runs it.
        self = new Handler(heard, "self", () => manager.UnRegister(self!));
        manager.Register(self);
        manager.Register(new Handler(heard, "other"));

        manager.SetPaused(true);
        manager.SetPaused(false);
        // The other handler must hear the very broadcast in which self leaves, so a removal may
        // not make the loop skip the next handler.
        Assert.Equal(["self:True", "other:True", "other:False"], heard);
    }

    /// <summary>
    /// Names match by exact case, so "russian" falls back to English, as do "1", unknown names,
    /// empty text and null. The three Chinese names share one text language.
    /// </summary>
    [Theory]
    [InlineData("English", LanguageId.English)]
    [InlineData("Russian", LanguageId.Russian)]
    [InlineData("Spanish", LanguageId.Spanish)]
    [InlineData("German", LanguageId.German)]
    [InlineData("French", LanguageId.French)]
    [InlineData("Italian", LanguageId.Italian)]
    [InlineData("Portuguese", LanguageId.Portuguese)]
    [InlineData("Chinese", LanguageId.ChineseSimp)]
    [InlineData("ChineseSimplified", LanguageId.ChineseSimp)]
    [InlineData("ChineseTraditional", LanguageId.ChineseSimp)]
    [InlineData("Japanese", LanguageId.Japanese)]
    [InlineData("Korean", LanguageId.Korean)]
    [InlineData("Thai", LanguageId.Thai)]
    [InlineData("Arabic", LanguageId.Arabic)]
    [InlineData("Ukrainian", LanguageId.English)]
    [InlineData("Dutch", LanguageId.English)]
    [InlineData("russian", LanguageId.English)]
    [InlineData("1", LanguageId.English)]
    [InlineData("", LanguageId.English)]
    [InlineData(null, LanguageId.English)]
    public void Device_languages_map_to_text_languages(string? device, LanguageId expected) =>
        Assert.Equal(expected, LanguageSelector.FromDeviceLanguage(device));
}
