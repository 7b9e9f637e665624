namespace Freewheel.Engine.Storage;

/// <summary>What a path names, as <see cref="FileKinds.Of"/> finds it without opening it.</summary>
public enum FileKind
{
    /// <summary>Nothing is there.</summary>
    Missing,

    /// <summary>A regular file, or a link that ends at one: safe to open and read.</summary>
    Regular,

    /// <summary>A folder, or a link that ends at one.</summary>
    Directory,

    /// <summary>A link that leads nowhere: its target is missing, or the links go round in a loop.</summary>
    DanglingLink,

    /// <summary>A FIFO, a socket or a device, or a link to one: opening it may block, reading it may never end.</summary>
    Special,
}
