using System.Globalization;

namespace Freewheel.Game.Shell;

/// <summary>
/// The device's language by name ("English", "ChineseTraditional", ...), as a phone reports it. On the desktop it
/// comes from the user interface culture of the environment; tests and the console may set it.
/// </summary>
public static class DeviceLanguage
{
    private static string? _override;
    private static bool _overridden;

    /// <summary>The language name of the device, or null when it reports none.</summary>
    public static string? Name
    {
        get => _overridden ? _override : FromCulture(CultureInfo.CurrentUICulture);
        set
        {
            _override = value;
            _overridden = true;
        }
    }

    /// <summary>Back to the environment's language.</summary>
    public static void Reset()
    {
        _override = null;
        _overridden = false;
    }

    /// <summary>The language name for a culture: the English name of its neutral language, Chinese split by script.</summary>
    public static string? FromCulture(CultureInfo? culture)
    {
        if (culture is null || culture.Equals(CultureInfo.InvariantCulture) || string.IsNullOrEmpty(culture.Name)) return null;
        string name = culture.Name;
        string iso = culture.TwoLetterISOLanguageName;
        if (iso == "zh")
        {
            if (name.Contains("Hant", StringComparison.OrdinalIgnoreCase) || name.EndsWith("-TW", StringComparison.OrdinalIgnoreCase)
                || name.EndsWith("-HK", StringComparison.OrdinalIgnoreCase) || name.EndsWith("-MO", StringComparison.OrdinalIgnoreCase))
                return "ChineseTraditional";
            if (name.Contains("Hans", StringComparison.OrdinalIgnoreCase) || name.EndsWith("-CN", StringComparison.OrdinalIgnoreCase)
                || name.EndsWith("-SG", StringComparison.OrdinalIgnoreCase))
                return "ChineseSimplified";
            return "Chinese";
        }
        var neutral = culture.IsNeutralCulture ? culture : culture.Parent;
        while (!neutral.IsNeutralCulture && !neutral.Equals(CultureInfo.InvariantCulture)) neutral = neutral.Parent;
        string english = neutral.Equals(CultureInfo.InvariantCulture) ? culture.EnglishName : neutral.EnglishName;
        // "Portuguese (Brazil)" and the like name the language first.
        int bracket = english.IndexOf(" (", StringComparison.Ordinal);
        return bracket > 0 ? english[..bracket] : english;
    }
}
