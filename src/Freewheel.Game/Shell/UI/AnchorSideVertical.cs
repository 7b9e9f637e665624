/*
 * Picks the side an AnchorSideVerticalPosition is measured from; values run downwards, so a
 * default one gets Top.
 */
namespace Freewheel.Shell;

public enum AnchorSideVertical
{
    Top = 0,
    Center = 1,
    Bottom = 2,
}
