using Freewheel.Engine;
using Freewheel.Shell;

namespace Freewheel.Screens.Race;

/// <summary>The coin templates and the panel the coins fly in; the panel's origin is the UI root's origin.</summary>
public sealed class FlyingCoinsView : UIElement
{
    /// <summary>The name the controller finds the view by.</summary>
    public const string ObjectName = "FlyingCoinsView";

    /// <summary>The first entry's template also makes the coins a dry pool needs.</summary>
    public CoinItem[] coins = [];
    public Transform? coinsContainerRef;
}
