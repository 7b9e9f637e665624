using System.Globalization;
using Freewheel.Kestrel;

namespace Freewheel.Shell;

/// <summary>
/// The stored form of a date in the progress record: the decimal text of the date's signed 64-bit packed value
/// (ticks in the low 62 bits, the kind in the top two; local dates hold the UTC instant). "0", the minimum date,
/// means no date. Text that is not such a value reads as no date, with a warning, so a damaged record never
/// stops the game.
/// </summary>
public static class DateValueText
{
    /// <summary>The text of "no date".</summary>
    public const string None = "0";

    public static string Format(DateTime value) => value.ToBinary().ToString(CultureInfo.InvariantCulture);

    /// <summary>The date of <paramref name="text"/>; false (and the minimum date) when it is not a packed date value.</summary>
    public static bool TryParse(string? text, out DateTime value)
    {
        value = DateTime.MinValue;
        if (string.IsNullOrWhiteSpace(text)) return false;
        if (!long.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long packed)) return false;
        try
        {
            value = DateTime.FromBinary(packed);
            return true;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    /// <summary>The date of <paramref name="text"/>, or the minimum date (no date) with a warning when it does not parse.</summary>
    public static DateTime ParseOrNone(string? text)
    {
        if (TryParse(text, out var value)) return value;
        if (text != None) A.Warning($"The stored date '{text}' is not a date value; it reads as no date.", nameof(DateValueText));
        return DateTime.MinValue;
    }
}
