using Freewheel.Kestrel;
using Freewheel.Shell;

namespace Freewheel.Screens.Lobby;

/// <summary>The lobby between races.</summary>
public sealed class LobbyController : ISystem, IController
{
    public bool IsActive { get; private set; }

    /// <summary>The event popup may show at the lobby's next opening.</summary>
    public bool CanShowEventPromo { get; set; }

    /// <summary>The event is installed for this run: the lobby stops re-reading its remote settings.</summary>
    public bool IsEventStarted { get; set; }

    /// <summary>The event bicycle's picture on the lobby's event button.</summary>
    public string BikeSprite { get; private set; } = "";

    public void AddedToEngine() { }

    public void RemovedFromEngine() { }

    public void SetBikeSprite(string name) => BikeSprite = name;

    public LobbyController Show()
    {
        ShowView();
        return this;
    }

    public LobbyController Hide()
    {
        HideView();
        return this;
    }

    public void ShowView() => IsActive = true;

    public void HideView() => IsActive = false;

    public void Release() { }
}
