/*
 * Install copies the remote status, time and scenario number into the world's shared
 * GameEventData; EventStarter then takes EventData from here, or that same shared object when
 * Install has not run.
 */
using Freewheel.Services;

namespace Freewheel.Events;

/// <summary>Reads the remote event values into the run's event settings.</summary>
public sealed class GameEventDataInstaller
{
    public RemoteEventData? RemoteEventData { get; private set; }

    public GameEventData? EventData { get; private set; }

    public void Install()
    {
        EventData = GameEventData.GetInstance();
        RemoteEventData = EventRemoteConfigReader.Read();
        EventData.InstallGameEventStatus(RemoteEventData.EventStatus, RemoteEventData.EventTime, RemoteEventData.ScenarioNumber);
    }
}
