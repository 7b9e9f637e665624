using Freewheel.Engine.UI;
using Freewheel.Shell;

namespace Freewheel.Screens.Lobby;

/// <summary>One track marker of the lobby's progress bar: a disc, a frame and the track number, styled by its state.</summary>
public sealed class ProgressBarItemView : UIElement
{
    private static readonly StateItem Blank = new();

    public UISprite? sprBackground;
    public UISprite? sprFrame;
    public UILabel? lblValue;
    public StateItem[] states = [];

    private ProgressState _state;
    private int _value;

    /// <summary>The marker's state; setting it restyles the marker and names its object after the state.</summary>
    public ProgressState State
    {
        get => _state;
        set
        {
            _state = value;
            GameObject.Name = value.ToString();
            Refresh();
        }
    }

    /// <summary>The track number shown.</summary>
    public int Value
    {
        get => _value;
        set
        {
            _value = value;
            Refresh();
        }
    }

    private void Refresh()
    {
        var item = Blank;
        foreach (var s in states)
            if (s.state == _state)
            {
                item = s;
                break;
            }
        if (sprBackground is not null) sprBackground.Color = item.backgroundColor;
        if (sprFrame is not null)
        {
            sprFrame.GameObject.SetActive(item.isShowFrame);
            sprFrame.SpriteName = item.spriteName;
            sprFrame.ApplyGradient = item.isWithApplyGradient;
            sprFrame.Type = item.spriteType;
        }
        if (lblValue is not null)
        {
            lblValue.Color = item.textColor;
            lblValue.Text = _value.ToString(System.Globalization.CultureInfo.InvariantCulture);
            lblValue.GameObject.SetActive(item.isLabelActive);
        }
    }
}
