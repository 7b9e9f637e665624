using Freewheel.Kestrel;
using Freewheel.Shell;

namespace Freewheel.Screens.Meta;

/// <summary>The lobby between races.</summary>
public sealed class LobbyController : ISystem, IController
{
    private bool _isShown;

    public bool IsActive => _isShown;

    public void AddedToEngine() { }

    public void RemovedFromEngine() { }

    public void Release() { }

    public void ShowView() => _isShown = true;

    public void HideView() => _isShown = false;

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
}
