namespace Freewheel.Platform.Analytics;

/// <summary>The app-analytics service's standard event and parameter names.</summary>
public static class AppAnalyticsNames
{
    public const string SpendVirtualCurrency = "spend_virtual_currency";
    public const string ItemName = "item_name";
    public const string Value = "value";
    public const string VirtualCurrencyName = "virtual_currency_name";
}
