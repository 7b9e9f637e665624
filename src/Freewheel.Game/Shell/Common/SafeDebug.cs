namespace Freewheel.Shell;

/// <summary>
/// Developer trace lines. They are kept at their call sites for reading the code, and write nothing:
/// the shipped game's log carries only what the logger writes.
/// </summary>
public static class SafeDebug
{
    public static void Log(object? message) { }
    public static void Log(object? message, object? context) { }
    public static void LogWarning(object? message) { }
    public static void LogWarning(object? message, object? context) { }
    public static void LogError(object? message) { }
    public static void LogError(object? message, object? context) { }
}
