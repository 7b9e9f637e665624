using Freewheel.Kestrel;
using Freewheel.Shell;

namespace Freewheel.Screens.Lobby;

/// <summary>The lobby's controller: the quest tracker tells it when the event popup may show at its next opening.</summary>
public sealed class LobbyController : ISystem, IController
{
    /// <summary>The event popup may show at the lobby's next opening.</summary>
    public bool CanShowEventPromo { get; set; }

    public void AddedToEngine() { }

    public void RemovedFromEngine() { }

    public void ShowView() { }

    public void HideView() { }

    public void Release() { }
}
