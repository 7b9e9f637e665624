namespace Freewheel.Engine.UI;

/// <summary>How a sprite covers its widget.</summary>
public enum UISpriteType
{
    /// <summary>Stretched over the widget.</summary>
    Simple,

    /// <summary>9-sliced: corners keep their size, edges stretch one way, the centre both.</summary>
    Sliced,

    /// <summary>Only a part is shown, by <see cref="UISprite.FillAmount"/> and <see cref="UISprite.FillDirection"/>.</summary>
    Filled,
}
