namespace Freewheel.Engine.Storage;

/// <summary>The read-only content shipped beside the executable: texts, tables, fonts, remote defaults.</summary>
public static class ShippedContent
{
    /// <summary>The "content" folder next to the program.</summary>
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "content");
}
