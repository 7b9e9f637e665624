namespace Freewheel.Shell;

/// <summary>
/// The languages of the texts. The member name is also the language's name as the device reports it
/// and the value stored under "Language"; the order is the order of the text table's columns.
/// </summary>
public enum LanguageId
{
    English = 0,
    Russian = 1,
    Spanish = 2,
    German = 3,
    French = 4,
    Italian = 5,
    Portuguese = 6,
    ChineseSimp = 7,
    Japanese = 8,
    Korean = 9,
    Thai = 10,
    Arabic = 11,
}
