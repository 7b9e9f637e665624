namespace Freewheel.Shell;

/// <summary>A scene that could not be loaded, and why; the sender is the scene manager.</summary>
public sealed class SceneLoadFailedArgs(string sceneName, string error) : EventArgs
{
    public string SceneName { get; } = sceneName;
    public string Error { get; } = error;
}
