/*
 * Picks the side an AnchorSideHorizontalPosition is measured from; a default one gets Left, value
 * 0.
 */
namespace Freewheel.Shell;

public enum AnchorSideHorizontal
{
    Left = 0,
    Center = 1,
    Right = 2,
}
