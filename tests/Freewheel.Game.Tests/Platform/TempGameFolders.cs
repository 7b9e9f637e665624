using Freewheel.Engine.Storage;

namespace Freewheel.Game.Tests.Platform;

/// <summary>Points the game's data, state and config folders at a fresh temporary folder for one test.</summary>
public sealed class TempGameFolders : IDisposable
{
    public TempGameFolders()
    {
        Root = Path.Combine(Path.GetTempPath(), "freewheel-tests-" + Guid.NewGuid().ToString("N"));
        GamePaths.UseRoot(Root);
    }

    public string Root { get; }

    public void Dispose()
    {
        GamePaths.Reset();
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
