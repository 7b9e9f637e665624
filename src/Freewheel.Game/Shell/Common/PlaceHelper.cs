using System.Globalization;

namespace Freewheel.Shell;

/// <summary>The ordinal text of a race place: 1st, 2nd, 3rd, 4th, ... 11th, 12th, 13th, ... 21st.</summary>
public static class PlaceHelper
{
    /// <summary>What a place reads before there is one (<see cref="Freewheel.Race.LeaderController.NoPlace"/>).</summary>
    public const string None = "-";

    // The place changes many times a race among hundreds of rivals: each place's text is made once.
    private static readonly string?[] Made = new string?[4096];

    public static string Format(int aPlace)
    {
        if (aPlace < 1) return None;
        if (aPlace < Made.Length) return Made[aPlace] ??= Make(aPlace);
        return Make(aPlace);
    }

    private static string Make(int aPlace)
    {
        string format;
        int lastTwo = Math.Abs(aPlace % 100);
        if ((aPlace >= 5 && aPlace <= 20) || (lastTwo >= 11 && lastTwo <= 13))
        {
            format = "{0}th";
        }
        else
        {
            int lastDigit = aPlace - 10 * (int)Math.Floor(aPlace / 10.0);
            format = lastDigit switch
            {
                1 => "{0}st",
                2 => "{0}nd",
                3 => "{0}rd",
                _ => "{0}th",
            };
        }
        return string.Format(CultureInfo.InvariantCulture, format, aPlace);
    }
}
