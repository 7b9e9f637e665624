/*
 * Two public flags are flipped by their own methods, which then call UpdateText so that the labels
 * follow.
 */
using Freewheel.Engine;
using Freewheel.Engine.UI;

namespace Freewheel.Feedback;

/// <summary>A debug panel of two haptics flags; shown only when authored as a debug panel.</summary>
public sealed class TapticDebugSelector : Component
{
    public GameObject? Layer;
    public bool IsRegular;
    public bool IsRumble;
    public UILabel? TypeText;
    public UILabel? RegularText;
    public UILabel? RumbleText;
    public bool isDebug;

    public bool IsDebug => isDebug;

    protected override void Start()
    {
        // Read once at start: changing isDebug later neither shows nor hides the layer.
        Layer?.SetActive(isDebug);
        UpdateText();
    }

    public void ChangeRegular()
    {
        IsRegular = !IsRegular;
        UpdateText();
    }

    public void ChangeRumble()
    {
        IsRumble = !IsRumble;
        UpdateText();
    }

    public void ChangeType() => UpdateText();

    public void Vibrate()
    {
    }

    /// <summary>
    /// Code that sets a flag directly must call this, or the label keeps its old text; an
    /// unassigned label is skipped.
    /// </summary>
    public void UpdateText()
    {
        if (RegularText is { } regular) regular.Text = IsRegular ? "True" : "False";
        if (RumbleText is { } rumble) rumble.Text = IsRumble ? "True" : "False";
    }
}
