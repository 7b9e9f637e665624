using System.Text;
using Freewheel.Engine;

namespace Freewheel.Shell;

/// <summary>
/// The texts of the game in the current language, looked up in the text table by key (a <see cref="TextId"/>
/// member's name) or by row id. A text that is missing or empty shows as its key between percent signs,
/// so a gap in the table is visible on screen rather than blank.
/// </summary>
public sealed class TextLoader : Component
{
    public event TextDelegate? EventLanguageChanged;

    /// <summary>The text table (set by the main scene's builder).</summary>
    public RELocalization? localization;

    private LanguageId _currentLang = LanguageId.English;

    /// <summary>The current language; setting another value raises <see cref="EventLanguageChanged"/>.</summary>
    public LanguageId Language
    {
        get => _currentLang;
        set
        {
            if (value == _currentLang) return;
            _currentLang = value;
            EventLanguageChanged?.Invoke();
        }
    }

    private RELocalizationData[] Rows => localization?.dataArray ?? [];

    /// <summary>The text whose row key is the member's name.</summary>
    public string Get<TEnum>(TEnum aEnumKey) where TEnum : struct, Enum => GetByKey(aEnumKey.ToString());

    /// <summary>The current language's text of the first row with this key, or "%key%".</summary>
    public string GetByKey(string aKey)
    {
        foreach (var row in Rows)
        {
            if (row is null || !string.Equals(row.key, aKey, StringComparison.Ordinal)) continue;
            string text = row.GetText(_currentLang);
            return string.IsNullOrEmpty(text) ? Missing(aKey) : text;
        }
        return Missing(aKey);
    }

    /// <summary>Whether some row carries this key.</summary>
    public bool HasKey(string aKey)
    {
        foreach (var row in Rows)
            if (row is not null && string.Equals(row.key, aKey, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>The current language's text of the first row with this id, or "%id%".</summary>
    public string Get(string aUID)
    {
        foreach (var row in Rows)
        {
            if (row is null || !string.Equals(row.id, aUID, StringComparison.Ordinal)) continue;
            string text = row.GetText(_currentLang);
            return string.IsNullOrEmpty(text) ? Missing(aUID) : text;
        }
        return Missing(aUID);
    }

    /// <summary>Whether some row carries this id.</summary>
    public bool Has(string aUID)
    {
        foreach (var row in Rows)
            if (row is not null && string.Equals(row.id, aUID, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>The text of a row in a language; "" for a language outside the table or a row index past it.</summary>
    public string GetString(int aIndex, LanguageId aLanguage)
    {
        var rows = Rows;
        if (aIndex < 0 || aIndex >= rows.Length || rows[aIndex] is null) return "";
        return rows[aIndex].GetText(aLanguage);
    }

    /// <summary>Every distinct character of a language's texts, in order of first appearance over the rows.</summary>
    public string CollectChars(LanguageId aLanguage)
    {
        string chars = "";
        foreach (var row in Rows)
            if (row is not null) chars = AddUniqueCharsFrom(chars, row.GetText(aLanguage));
        return chars;
    }

    /// <summary>
    /// <paramref name="aUniqueChars"/> with each character of <paramref name="aSource"/> it lacks appended in order.
    /// Characters are whole code points, so a character outside the basic plane is never split.
    /// </summary>
    public static string AddUniqueCharsFrom(string aUniqueChars, string aSource)
    {
        if (string.IsNullOrEmpty(aSource)) return aUniqueChars;
        var seen = new HashSet<Rune>(aUniqueChars.EnumerateRunes());
        var result = new StringBuilder(aUniqueChars);
        foreach (var rune in aSource.EnumerateRunes())
            if (seen.Add(rune)) result.Append(rune.ToString());
        return result.ToString();
    }

    private static string Missing(string key) => "%" + key + "%";
}
