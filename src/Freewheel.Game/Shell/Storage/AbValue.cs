namespace Freewheel.Shell;

/// <summary>The player's A/B segmentation group.</summary>
public enum AbValue
{
    None = 0,
    A = 1,
    B = 2,
}
