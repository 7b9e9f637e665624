namespace Freewheel.Shell;

/// <summary>The argument of the scene manager's events; the sender is the manager.</summary>
public sealed class SceneLoadArgs : EventArgs
{
    public static new readonly SceneLoadArgs Empty = new();
}
