using Freewheel.Kestrel;
using Freewheel.Shell;

namespace Freewheel.Screens.Shop;

/// <summary>The shop screen.</summary>
public sealed class ShopController : ISystem, IController
{
    /// <summary>How the shop was opened.</summary>
    public enum OpenPlacement
    {
        Default = 0,
        Promo = 1,
    }

    private OpenPlacement _openPlacement;

    public bool IsActive { get; private set; }

    public OpenPlacement Placement => _openPlacement;

    public void AddedToEngine() { }

    public void RemovedFromEngine() { }

    public ShopController Show() => Show(OpenPlacement.Default);

    public ShopController Show(OpenPlacement placement)
    {
        _openPlacement = placement;
        ShowView();
        return this;
    }

    public ShopController Hide()
    {
        HideView();
        return this;
    }

    public void ShowView() => IsActive = true;

    public void HideView() => IsActive = false;

    public void Release() { }
}
