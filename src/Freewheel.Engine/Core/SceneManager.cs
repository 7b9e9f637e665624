namespace Freewheel.Engine;

/// <summary>
/// Scenes of the current world: a persistent main scene, and named scenes built by registered builders,
/// loaded additively over several frames and unloaded with all their objects.
/// </summary>
public static class SceneManager
{
    private static SceneRegistry R => World.Current.Scenes;

    /// <summary>The scene that is always loaded; the start-up objects live here.</summary>
    public static Scene MainScene => R.Main;

    /// <summary>New root objects go into this scene.</summary>
    public static Scene ActiveScene => R.Active;

    public static int LoadedCount => R.Loaded.Count;

    public static Scene GetLoadedScene(int index) => R.Loaded[index];

    public static void SetActiveScene(Scene scene) => R.SetActive(scene);

    public static void Register(string name, SceneBuilder builder) => R.Register(name, builder);

    public static bool IsRegistered(string name) => R.IsRegistered(name);

    public static Scene? GetSceneByName(string name) => R.GetLoaded(name);

    /// <summary>Starts building a registered scene beside the loaded ones; progresses at the end of each frame.</summary>
    public static AsyncOperation LoadAdditive(string name) => R.LoadAdditive(name);

    /// <summary>Destroys the scene's objects at the end of the frame and forgets the scene.</summary>
    public static AsyncOperation Unload(Scene scene) => R.Unload(scene);
}
