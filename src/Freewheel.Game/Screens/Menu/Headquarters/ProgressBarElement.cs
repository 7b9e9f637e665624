using Freewheel.Engine;
using Freewheel.Engine.UI;
using Color = Raylib_cs.Color;

namespace Freewheel.Screens.Headquarters;

/// <summary>One stage marker under the headquarters' fill bar: its number (none at stage 0) on a round badge.</summary>
public sealed class ProgressBarElement : Component
{
    public UILabel? _label;
    public UISprite? _backgroundBorderSprite;
    public UISprite? _backgroundSprite;
    public string _backgroundIconNameZero = "";
    public string _backgroundIconNameRegular = "";

    public int Stage { get; private set; }

    public void SetStage(int stage)
    {
        Stage = stage;
        if (_label is not null)
        {
            _label.GameObject.SetActive(stage != 0);
            if (stage != 0) _label.Text = stage.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (_backgroundSprite is not null) _backgroundSprite.SpriteName = stage == 0 ? _backgroundIconNameZero : _backgroundIconNameRegular;
    }

    /// <summary>The border's colour; its alpha stays.</summary>
    public void SetBackgroundColor(Color color)
    {
        if (_backgroundBorderSprite is null) return;
        var a = _backgroundBorderSprite.Color.A;
        _backgroundBorderSprite.Color = new Color(color.R, color.G, color.B, a);
    }

    /// <summary>The border's colour now.</summary>
    public Color BorderColor => _backgroundBorderSprite?.Color ?? default;
}
