namespace Freewheel.Shell;

/// <summary>The player's ad segmentation group. The reporter may store a group past the named ones; it reads back as its number.</summary>
public enum AdValue
{
    None = 0,
    A = 1,
    B = 2,
    C = 3,
    D = 4,
}
