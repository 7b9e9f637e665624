using System.Globalization;

namespace Freewheel.Services;

/// <summary>How analytics values become text: numbers in the invariant culture, so "2.5" reads the same everywhere.</summary>
internal static class AnalyticsText
{
    public static string? Of(object? aValue) => aValue switch
    {
        null => null,
        string s => s,
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => aValue.ToString(),
    };

    public static (string Key, string? Value)[] Pair(string aName, object? aValue) => [(aName, Of(aValue))];
}
