/*
 * Lets code that holds the component swap the prize pictures by sprite name; a widget not assigned
 * yet reads as an empty name and ignores writes.
 */
using Freewheel.Engine;
using Freewheel.Engine.UI;

namespace Freewheel.Events;

/// <summary>The event offer's three prize pictures.</summary>
public sealed class EventSprites : Component
{
    public UISprite? bikeSprite;
    public UISprite? gloveSprite;
    public UISprite? headSprite;

    public string BikeSprite { get => bikeSprite?.SpriteName ?? ""; set => Set(bikeSprite, value); }

    public string GloveSprite { get => gloveSprite?.SpriteName ?? ""; set => Set(gloveSprite, value); }

    public string HeadSprite { get => headSprite?.SpriteName ?? ""; set => Set(headSprite, value); }

    private static void Set(UISprite? sprite, string name)
    {
        // An empty name keeps the picture already there instead of blanking it.
        if (sprite is not null && !string.IsNullOrEmpty(name)) sprite.SpriteName = name;
    }
}
