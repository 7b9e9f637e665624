using Freewheel.Kestrel;
using Freewheel.Shell;

namespace Freewheel.Screens.Lobby;

/// <summary>
/// The lobby, the hub between races, as far as the screens that return to it need it: it can be shown and hidden.
/// </summary>
public sealed class LobbyController : ISystem, IController
{
    /// <summary>The lobby is shown.</summary>
    public bool IsActive { get; private set; }

    public void AddedToEngine() { }

    public void RemovedFromEngine() { }

    public void ShowView() => IsActive = true;

    public void HideView() => IsActive = false;

    public void Release() => IsActive = false;
}
