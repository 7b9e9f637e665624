using Freewheel.Engine.UI;
using Freewheel.Shell;

namespace Freewheel.Events;

/// <summary>One slot of the wheel: the prize's picture and its count.</summary>
public sealed class SpinItem : UIElement
{
    public UISprite? sprite;
    public UILabel? label;

    public void Init(string spriteName, string text)
    {
        if (sprite is not null) sprite.SpriteName = spriteName;
        if (label is not null) label.Text = text;
    }
}
