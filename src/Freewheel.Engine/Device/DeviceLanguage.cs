namespace Freewheel.Engine;

/// <summary>Maps culture and locale names to the language names a phone platform reports.</summary>
internal static class DeviceLanguage
{
    public const string Unknown = "Unknown";

    private static readonly Dictionary<string, string> ByCode = new(StringComparer.Ordinal)
    {
        ["af"] = "Afrikaans", ["ar"] = "Arabic", ["eu"] = "Basque", ["be"] = "Belarusian", ["bg"] = "Bulgarian",
        ["ca"] = "Catalan", ["cs"] = "Czech", ["da"] = "Danish", ["nl"] = "Dutch", ["en"] = "English",
        ["et"] = "Estonian", ["fo"] = "Faroese", ["fi"] = "Finnish", ["fr"] = "French", ["de"] = "German",
        ["el"] = "Greek", ["he"] = "Hebrew", ["iw"] = "Hebrew", ["hi"] = "Hindi", ["hu"] = "Hungarian",
        ["is"] = "Icelandic", ["id"] = "Indonesian", ["in"] = "Indonesian", ["it"] = "Italian", ["ja"] = "Japanese",
        ["ko"] = "Korean", ["lv"] = "Latvian", ["lt"] = "Lithuanian", ["nb"] = "Norwegian", ["nn"] = "Norwegian",
        ["no"] = "Norwegian", ["pl"] = "Polish", ["pt"] = "Portuguese", ["ro"] = "Romanian", ["ru"] = "Russian",
        ["sr"] = "SerboCroatian", ["hr"] = "SerboCroatian", ["bs"] = "SerboCroatian", ["sk"] = "Slovak",
        ["sl"] = "Slovenian", ["es"] = "Spanish", ["sv"] = "Swedish", ["th"] = "Thai", ["tr"] = "Turkish",
        ["uk"] = "Ukrainian", ["vi"] = "Vietnamese",
    };

    /// <summary>
    /// "ru-RU", "pt_BR.UTF-8", "zh-Hant-TW", "de_DE@euro" and the like to a language name;
    /// "", "C", "POSIX" and languages outside the list give <see cref="Unknown"/>.
    /// </summary>
    public static string FromCultureName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return Unknown;
        // Locale variables carry an encoding and a modifier: ll_CC.encoding@modifier.
        var cut = name.IndexOfAny(['.', '@']);
        var parts = (cut >= 0 ? name[..cut] : name).Split('-', '_');
        var code = parts[0].ToLowerInvariant();
        if (code == "zh") return Chinese(parts);
        return ByCode.TryGetValue(code, out var language) ? language : Unknown;
    }

    private static string Chinese(string[] parts)
    {
        foreach (var part in parts.AsSpan(1))
        {
            switch (part.ToUpperInvariant())
            {
                case "HANS" or "CN" or "SG" or "CHS": return "ChineseSimplified";
                case "HANT" or "TW" or "HK" or "MO" or "CHT": return "ChineseTraditional";
            }
        }
        return "Chinese";
    }
}
