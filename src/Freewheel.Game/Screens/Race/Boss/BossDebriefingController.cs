using Freewheel.Kestrel;
using Freewheel.Shell;

namespace Freewheel.Screens.Race;

/// <summary>The boss race won screen.</summary>
public sealed class BossDebriefingController : ISystem, IController
{
    private bool _isShown;

    public bool IsActive => _isShown;

    public void AddedToEngine() { }

    public void RemovedFromEngine() { }

    public void Release() { }

    public void ShowView() => _isShown = true;

    public void HideView() => _isShown = false;

    public BossDebriefingController Show()
    {
        ShowView();
        return this;
    }

    public BossDebriefingController Hide()
    {
        HideView();
        return this;
    }
}
