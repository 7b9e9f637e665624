namespace Freewheel.Platform.Analytics;

/// <summary>One named parameter of an app-analytics event: text or a number.</summary>
public readonly record struct AnalyticsParameter(string Name, string? Text, double? Number)
{
    public static AnalyticsParameter Of(string name, string value) => new(name, value, null);
    public static AnalyticsParameter Of(string name, double value) => new(name, null, value);
    public static AnalyticsParameter Of(string name, long value) => new(name, null, value);
}
