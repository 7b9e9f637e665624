namespace Freewheel.Kestrel;

/// <summary>How much the logger <see cref="A"/> lets through.</summary>
public enum Verbosity
{
    /// <summary>Nothing but forced lines.</summary>
    None = 0,

    /// <summary>Everything.</summary>
    Verbose = 1,

    /// <summary>Everything except verbose lines.</summary>
    Normal = 2,

    /// <summary>Warnings and errors; other lines only when forced.</summary>
    ErrorsAndWarnings = 3,

    /// <summary>Errors; other lines only when forced.</summary>
    Errors = 4,
}
