using System.Collections;
using Freewheel.Engine;
using Freewheel.Kestrel;

namespace Freewheel.Shell;

/// <summary>
/// Keeps one additive scene beside the main scene: a request unloads the current one, loads the new one and makes
/// it the active scene, over several frames, with an event before and after each half. A request while a swap is
/// running is refused (and logged). Every way out of a swap unlocks the manager, so the next request still works:
/// a load that fails, a listener that throws (it is logged and the other listeners still hear the event).
/// </summary>
public sealed class AsyncScenesManager : Component
{
    private const string Sender = nameof(AsyncScenesManager);

    public event EventHandler<SceneLoadArgs>? SceneLoadBegin;
    public event EventHandler<SceneLoadArgs>? SceneLoadComplete;
    public event EventHandler<SceneLoadArgs>? SceneUnloadBegin;
    public event EventHandler<SceneLoadArgs>? SceneUnloadComplete;

    /// <summary>
    /// A load that failed (a damaged or missing track file): the manager is unlocked by then, so a listener (the level
    /// flow) can ask for another scene at once instead of leaving the player on the loading screen.
    /// </summary>
    public event EventHandler<SceneLoadFailedArgs>? SceneLoadFailed;

    private bool _isSceneLoading;
    // Which swap is the running one: a listener of a failed load may start the next swap before the old one has ended.
    private int _swap;
    private string? _additivelyLoadedSceneName;

    /// <summary>Whether a swap is running (requests are refused meanwhile).</summary>
    public bool IsSceneLoading => _isSceneLoading;

    /// <summary>The additive scene loaded or loading, or null.</summary>
    public string? LoadedSceneName => _additivelyLoadedSceneName;

    /// <summary>
    /// Makes <paramref name="sceneName"/> the one additive scene. Returns false, changing nothing, while a swap runs.
    /// </summary>
    public bool LoadSceneAsync(string sceneName)
    {
        if (_isSceneLoading)
        {
            A.Warning($"Scene '{sceneName}' was asked for while another scene is loading; the request is dropped.", Sender);
            return false;
        }
        _isSceneLoading = true;
        StartRoutine(LoadSequence(sceneName, ++_swap));
        return true;
    }

    private IEnumerator LoadSequence(string sceneName, int swap)
    {
        try
        {
            var steps = Swap(sceneName);
            while (steps.MoveNext()) yield return steps.Current;
        }
        finally
        {
            if (_swap == swap) _isSceneLoading = false;
        }
    }

    private IEnumerator Swap(string sceneName)
    {
        if (_additivelyLoadedSceneName is not null)
        {
            Raise(SceneUnloadBegin, nameof(SceneUnloadBegin));
            var loaded = SceneManager.GetSceneByName(_additivelyLoadedSceneName);
            _additivelyLoadedSceneName = null;
            if (loaded is not null)
            {
                var unload = SceneManager.Unload(loaded);
                while (!unload.IsDone) yield return null;
            }
            Raise(SceneUnloadComplete, nameof(SceneUnloadComplete));
            var release = Resources.UnloadUnusedAssets();
            while (!release.IsDone) yield return null;
        }

        _additivelyLoadedSceneName = sceneName;
        Raise(SceneLoadBegin, nameof(SceneLoadBegin));
        var load = SceneManager.LoadAdditive(sceneName);
        while (!load.IsDone) yield return null;

        var scene = load.Error is null ? SceneManager.GetSceneByName(sceneName) : null;
        if (scene is null)
        {
            var error = load.Error ?? "it is not there after loading";
            A.Error($"Scene '{sceneName}' could not be loaded: {error}.", Sender);
            _additivelyLoadedSceneName = null;
            _isSceneLoading = false;
            RaiseFailed(sceneName, error);
            yield break;
        }

        SceneManager.SetActiveScene(scene);
        Raise(SceneLoadComplete, nameof(SceneLoadComplete));
    }

    private void RaiseFailed(string sceneName, string error)
    {
        if (SceneLoadFailed is not { } handlers) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try { ((EventHandler<SceneLoadFailedArgs>)handler)(this, new SceneLoadFailedArgs(sceneName, error)); }
            catch (Exception e) { A.Error($"A {nameof(SceneLoadFailed)} listener failed: {e}", Sender); }
        }
    }

    private void Raise(EventHandler<SceneLoadArgs>? handlers, string name)
    {
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((EventHandler<SceneLoadArgs>)handler)(this, SceneLoadArgs.Empty);
            }
            catch (Exception e)
            {
                A.Error($"A {name} listener failed: {e}", Sender);
            }
        }
    }

    protected override void OnDisable()
    {
        // Routines stop with the component; a swap cut short must not keep the manager locked.
        _isSceneLoading = false;
    }
}
