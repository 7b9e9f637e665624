namespace Freewheel.Kestrel;

/// <summary>The kind of a logged line.</summary>
public enum LogKind
{
    Normal = 0,
    Warning = 1,
    Error = 2,
}
