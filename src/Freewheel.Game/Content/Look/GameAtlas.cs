using Freewheel.Engine.UI;

namespace Freewheel.Content.Look;

/// <summary>
/// The game's sprite atlas: the engine's base sprites and the game's own (<see cref="UISpriteNames"/>). One per
/// process, painted once, on the warm-up thread when the game launches.
/// </summary>
public static class GameAtlas
{
    public static UIAtlas Atlas { get; } = UIAtlas.Create(Art.All());
}
