namespace Freewheel.Events;

/// <summary>Starts the quest event once per run, over the settings the remote values filled.</summary>
public sealed class EventStarter
{
    private readonly IGameEventInstaller _installer;

    public EventStarter(GameEventDataInstaller dataInstaller)
    {
        _installer = new InstallerConsecutiveGameEvents(dataInstaller.EventData ?? GameEventData.GetInstance());
    }

    public void StartEvent() => _installer.TryInstallEvent();
}
