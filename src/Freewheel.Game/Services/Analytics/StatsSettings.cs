namespace Freewheel.Services;

/// <summary>The analytics settings asset ("Korvane/StatsSettings"); nothing reads its values.</summary>
public sealed class StatsSettings
{
    public string apiKey = "";
    public bool debugMode;
}
