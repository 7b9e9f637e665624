/*
 * Gives access to the sprite names of four header pictures as plain strings; a picture that isn't
 * assigned reads as an empty string and ignores writes, and a null or empty name is ignored too,
 * so the picture already shown stays.
 */
using Freewheel.Engine;
using Freewheel.Engine.UI;

namespace Freewheel.Events;

/// <summary>The quest window's header pictures: the event's header and its three prizes.</summary>
public sealed class QuestMenuSprites : Component
{
    public UISprite? headerSprite, bikeSprite, gloveSprite, headSprite;

    public string HeaderSprite { get => Get(headerSprite); set => Set(headerSprite, value); }
    public string BikeSprite { get => Get(bikeSprite); set => Set(bikeSprite, value); }
    public string GloveSprite { get => Get(gloveSprite); set => Set(gloveSprite, value); }
    public string HeadSprite { get => Get(headSprite); set => Set(headSprite, value); }

    private static string Get(UISprite? sprite) => sprite?.SpriteName ?? "";

    private static void Set(UISprite? sprite, string name)
    {
        if (sprite is not null && !string.IsNullOrEmpty(name)) sprite.SpriteName = name;
    }
}
