using Freewheel.Kestrel;
using Freewheel.Shell;

namespace Freewheel.Screens.Meta;

/// <summary>The level roadmap, shown after a regular finish when bicycles unlock in the shop; it leads on to the results.</summary>
public sealed class RoadmapController : ISystem, IController
{
    private bool _isShown;

    public bool IsActive => _isShown;

    public void AddedToEngine() { }

    public void RemovedFromEngine() { }

    public void Release() { }

    public void ShowView() => _isShown = true;

    public void HideView() => _isShown = false;

    public RoadmapController Show()
    {
        ShowView();
        return this;
    }

    public RoadmapController Hide()
    {
        HideView();
        return this;
    }
}
