namespace Freewheel.Services;

/// <summary>The live event as the remote configuration sets it: on or off, which event and scenario, how many hours.</summary>
public sealed class RemoteEventData : RemoteData
{
    public EventStatus EventStatus { get; set; }
    public int EventNumber { get; set; }
    public int ScenarioNumber { get; set; }

    /// <summary>In hours.</summary>
    public int EventTime { get; set; }
}
