namespace Freewheel.Engine.Text;

/// <summary>The weight a label is drawn in.</summary>
public enum FontStyle
{
    Regular,
    Bold,
}
