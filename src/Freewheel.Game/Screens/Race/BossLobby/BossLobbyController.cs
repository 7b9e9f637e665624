/*
 * Keeps just an active flag for the boss offer: ShowView sets it, HideView clears it, and Hide
 * clears it too but returns the controller for chaining.
 */
using Freewheel.Kestrel;
using Freewheel.Shell;

namespace Freewheel.Screens.Race;

/// <summary>The boss offer screen.</summary>
public sealed class BossLobbyController : ISystem, IController
{
    public bool IsActive { get; private set; }

    public void AddedToEngine() { }

    public void RemovedFromEngine() { }

    public BossLobbyController Hide()
    {
        HideView();
        return this;
    }

    public void ShowView() => IsActive = true;

    public void HideView() => IsActive = false;

    public void Release() { }
}
