using System.Globalization;

namespace Freewheel.Services;

/// <summary>Reads the live event's remote keys; numbers that do not parse fall back to fixed defaults.</summary>
public static class EventRemoteConfigReader
{
    private const int DefaultNumber = 1;
    private const int DefaultHours = 72;

    public static RemoteEventData Read() => new()
    {
        EventNumber = TryParse(RemoteConfig.GetConfig(AbTestId.EventNumber), out var eventNumber) ? eventNumber - 1 : 0,
        ScenarioNumber = TryParse(RemoteConfig.GetConfig(AbTestId.Scenario), out var scenario) ? scenario - 1 : 0,
        EventTime = TryParse(RemoteConfig.GetConfig(AbTestId.EventTime), out var hours) ? hours : DefaultHours,
        EventStatus = RemoteConfig.GetConfig(AbTestId.EnableEvent) == "0" ? EventStatus.TurnedOff : EventStatus.TurnedOn,
    };

    /// <summary>The integer in <paramref name="key"/>, or 1.</summary>
    public static int TryParseRemoteData(string? key) => TryParse(key, out var value) ? value : DefaultNumber;

    /// <summary>The integer in <paramref name="key"/>, or 72 (hours).</summary>
    public static int TryParseRemoteData(string? key, bool isTime) => TryParse(key, out var value) ? value : DefaultHours;

    // Decimal integers in the device's culture, with an optional sign and white space around.
    private static bool TryParse(string? text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.CurrentCulture, out value);
}
