namespace Freewheel.Platform.Files;

/// <summary>The content folder shipped beside the executable.</summary>
public static class ShippedContent
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "content");
}
