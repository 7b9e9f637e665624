using Freewheel.Kestrel;

namespace Freewheel.Shell;

/// <summary>
/// How a screen controller makes its view when it is added to the engine: from the template at
/// "KesUI/" + view name + "/" + view name, under the UI root, overhanging the root by 10 units on every side, hidden.
/// </summary>
public static class ScreenPattern
{
    /// <summary>The resource folder of the screen views.</summary>
    public const string ViewFolder = "KesUI/";

    /// <summary>Every view overhangs the root by this much on each side.</summary>
    public const int Overhang = 10;

    /// <summary>"KesUI/LobbyView/LobbyView" for "LobbyView".</summary>
    public static string ViewPath(string aViewName) => ViewFolder + aViewName + "/" + aViewName;

    /// <summary>The view named after its class, from its standard path.</summary>
    public static TView? CreateView<TView>(Game aGame) where TView : UIElement =>
        CreateView<TView>(aGame, ViewPath(typeof(TView).Name));

    /// <summary>The view from a path of its own (a few screens keep theirs elsewhere under "KesUI/").</summary>
    public static TView? CreateView<TView>(Game aGame, string aPath) where TView : UIElement
    {
        var root = aGame.UIRoot;
        A.Assert(root is null, "Can't create `" + aPath + "`: the game has no UI root.", null, null, true);
        if (root is null) return null;
        var view = ObjectFactory.Create<TView>(aPath, root.Transform);
        if (view is null) return null;
        view.SetAnchor(root.GameObject, -Overhang, Overhang, Overhang, -Overhang);
        view.Active = false;
        return view;
    }
}
