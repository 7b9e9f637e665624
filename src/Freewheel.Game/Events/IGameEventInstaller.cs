/*
 * The call through which EventStarter installs the event, whatever schedule implements it.
 */
namespace Freewheel.Events;

public interface IGameEventInstaller
{
    void TryInstallEvent();
}
