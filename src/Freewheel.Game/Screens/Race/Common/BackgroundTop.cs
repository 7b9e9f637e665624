using System.Numerics;
using Freewheel.Engine.UI;

namespace Freewheel.Screens.Race;

/// <summary>
/// Moves the top edge of a bottom bar's backdrop down by the menu ad unit's offset, its bottom edge staying; the
/// backdrop's authored height and place are taken the first time.
/// </summary>
internal sealed class BackgroundTop
{
    private int _height = -1;
    private float _y;

    public void Apply(UISprite? backdrop, float offset)
    {
        if (backdrop is null) return;
        if (_height < 0)
        {
            _height = backdrop.Height;
            _y = backdrop.Transform.LocalPosition.Y;
        }
        int o = Math.Clamp((int)MathF.Round(offset), 0, _height);
        backdrop.Height = _height - o;
        var p = backdrop.Transform.LocalPosition;
        backdrop.Transform.LocalPosition = new Vector3(p.X, _y - o / 2f, p.Z);
    }
}
