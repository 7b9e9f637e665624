using Freewheel.Kestrel;
using Freewheel.Shell;

namespace Freewheel.Screens.Race;

/// <summary>The boss race lost screen.</summary>
public sealed class BossDebriefingFailController : ISystem, IController
{
    private bool _isShown;

    public bool IsActive => _isShown;

    public void AddedToEngine() { }

    public void RemovedFromEngine() { }

    public void Release() { }

    public void ShowView() => _isShown = true;

    public void HideView() => _isShown = false;

    public BossDebriefingFailController Show()
    {
        ShowView();
        return this;
    }

    public BossDebriefingFailController Hide()
    {
        HideView();
        return this;
    }
}
