/*
 * Keeps one flag for whether the special offer counts as shown: Show and Hide set it through
 * ShowView and HideView and return the controller for chaining, and IsActive reports it.
 */
using Freewheel.Kestrel;
using Freewheel.Shell;

namespace Freewheel.Screens.Meta;

/// <summary>The special offer popup.</summary>
public sealed class SpecialOfferController : ISystem, IController
{
    private bool _isShown;

    public bool IsActive => _isShown;

    public void AddedToEngine() { }

    public void RemovedFromEngine() { }

    public void Release() { }

    public void ShowView() => _isShown = true;

    public void HideView() => _isShown = false;

    public SpecialOfferController Show()
    {
        ShowView();
        return this;
    }

    public SpecialOfferController Hide()
    {
        HideView();
        return this;
    }
}
