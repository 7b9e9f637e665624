namespace Freewheel.Services;

/// <summary>How a remote configuration item is read: as a decision or as a plain value.</summary>
public enum Kind
{
    ABTest = 0,
    Config = 1,
}
