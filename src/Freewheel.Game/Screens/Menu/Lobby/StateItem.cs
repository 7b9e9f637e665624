/*
 * Supplies the colours, frame and label settings ProgressBarItemView applies to a marker; an
 * instance with these defaults serves states without an entry.
 */
using Freewheel.Engine.UI;
using Color = Raylib_cs.Color;

namespace Freewheel.Screens.Lobby;

/// <summary>The look of a track marker in one state.</summary>
public sealed class StateItem
{
    /// <summary>
    /// Lookup key: the first matching entry wins, so later duplicates are ignored.
    /// </summary>
    public ProgressState state;
    public bool isShowFrame;
    public bool isWithApplyGradient;
    public string spriteName = "";
    public Color textColor = Color.White;
    public Color backgroundColor = Color.White;
    public UISpriteType spriteType = UISpriteType.Simple;
    public bool isLabelActive = true;
}
