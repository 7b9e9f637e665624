/*
 * Holds one row of the text table as plain fields, with properties that read and write those same
 * fields. TextLoader finds a row by its key or id and then calls GetText, which picks the field
 * for the requested language. A new language needs a LanguageId member, a field, a property and a
 * case in both GetText and SetText; without the cases its texts read as empty and writes to it are
 * lost.
 */
namespace Freewheel.Shell;

/// <summary>One row of the text table: an id, a key and one text per language, in column order.</summary>
public sealed class RELocalizationData
{
    /// <summary>
    /// TextLoader compares id and key by ordinal, so case matters, and the first matching row wins
    /// if a value is repeated.
    /// </summary>
    public string id = "";
    public string key = "";
    /// <summary>
    /// Texts start empty but may be set to null; GetText turns null into "", and TextLoader's
    /// lookups by key or id then show the name between percent signs.
    /// </summary>
    public string english = "";
    public string russian = "";
    public string spanish = "";
    public string german = "";
    public string french = "";
    public string italian = "";
    public string portuguese = "";
    public string chinesesimp = "";
    public string japanese = "";
    public string korean = "";
    public string thai = "";
    public string arabic = "";

    /// <summary>
    /// The properties add no checks or copies, so a change through either the field or the property
    /// is seen by both.
    /// </summary>
    public string ID { get => id; set => id = value; }
    public string Key { get => key; set => key = value; }
    public string English { get => english; set => english = value; }
    public string Russian { get => russian; set => russian = value; }
    public string Spanish { get => spanish; set => spanish = value; }
    public string German { get => german; set => german = value; }
    public string French { get => french; set => french = value; }
    public string Italian { get => italian; set => italian = value; }
    public string Portuguese { get => portuguese; set => portuguese = value; }
    public string Chinesesimp { get => chinesesimp; set => chinesesimp = value; }
    public string Japanese { get => japanese; set => japanese = value; }
    public string Korean { get => korean; set => korean = value; }
    public string Thai { get => thai; set => thai = value; }
    public string Arabic { get => arabic; set => arabic = value; }

    /// <summary>The text of a language; "" for a value outside the 12 languages or an absent cell.</summary>
    public string GetText(LanguageId language) => language switch
    {
        LanguageId.English => english,
        LanguageId.Russian => russian,
        LanguageId.Spanish => spanish,
        LanguageId.German => german,
        LanguageId.French => french,
        LanguageId.Italian => italian,
        LanguageId.Portuguese => portuguese,
        LanguageId.ChineseSimp => chinesesimp,
        LanguageId.Japanese => japanese,
        LanguageId.Korean => korean,
        LanguageId.Thai => thai,
        LanguageId.Arabic => arabic,
        _ => "",
    } ?? "";

    /// <summary>Sets the text of a language; values outside the 12 languages are ignored.</summary>
    public void SetText(LanguageId language, string text)
    {
        // Languages are matched by member name, not by field position. The text is stored as
        // given, null included, and with no default case an unknown value such as 12 changes
        // nothing.
        switch (language)
        {
            case LanguageId.English: english = text; break;
            case LanguageId.Russian: russian = text; break;
            case LanguageId.Spanish: spanish = text; break;
            case LanguageId.German: german = text; break;
            case LanguageId.French: french = text; break;
            case LanguageId.Italian: italian = text; break;
            case LanguageId.Portuguese: portuguese = text; break;
            case LanguageId.ChineseSimp: chinesesimp = text; break;
            case LanguageId.Japanese: japanese = text; break;
            case LanguageId.Korean: korean = text; break;
            case LanguageId.Thai: thai = text; break;
            case LanguageId.Arabic: arabic = text; break;
        }
    }
}
