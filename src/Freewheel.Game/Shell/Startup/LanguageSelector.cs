namespace Freewheel.Shell;

/// <summary>The text language for a device language: the member of that name, every Chinese to ChineseSimp, else English.</summary>
public static class LanguageSelector
{
    public static LanguageId FromDeviceLanguage(string? deviceLanguageName)
    {
        string? name = deviceLanguageName is "Chinese" or "ChineseSimplified" or "ChineseTraditional" ? "ChineseSimp" : deviceLanguageName;
        if (name is not null)
        {
            foreach (var id in Enum.GetValues<LanguageId>())
                if (string.Equals(id.ToString(), name, StringComparison.Ordinal)) return id;
        }
        return LanguageId.English;
    }
}
