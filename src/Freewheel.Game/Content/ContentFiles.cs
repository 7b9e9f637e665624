using Freewheel.Engine.Storage;

namespace Freewheel.Content;

/// <summary>
/// Where the shipped content (texts, tables, tracks, fonts) lies: the "content" folder beside the program.
/// Paths given to it are the game's own constants, never outside input.
/// </summary>
public static class ContentFiles
{
    private static string? _root;

    /// <summary>The content folder; tests may point it elsewhere.</summary>
    public static string Root
    {
        get => _root ??= ShippedContent.Folder;
        set => _root = value;
    }

    /// <summary>The full path of a file inside the content folder.</summary>
    public static string PathOf(string relativePath)
    {
        if (Path.IsPathRooted(relativePath) || relativePath.Split('/', '\\').Contains(".."))
            throw new ArgumentException($"Content paths stay inside the content folder: '{relativePath}'.", nameof(relativePath));
        return Path.Combine(Root, relativePath);
    }
}
