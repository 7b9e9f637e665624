using Freewheel.Kestrel;
using Freewheel.Shell;

namespace Freewheel.Screens.Meta;

/// <summary>The shop.</summary>
public sealed class ShopController : ISystem, IController
{
    private bool _isShown;

    public bool IsActive => _isShown;

    public void AddedToEngine() { }

    public void RemovedFromEngine() { }

    public void Release() { }

    public void ShowView() => _isShown = true;

    public void HideView() => _isShown = false;

    public ShopController Show()
    {
        ShowView();
        return this;
    }

    public ShopController Hide()
    {
        HideView();
        return this;
    }
}
