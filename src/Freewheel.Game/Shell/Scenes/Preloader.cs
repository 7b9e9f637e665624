using Freewheel.Engine;
using Freewheel.Kestrel;
using Freewheel.Race;

namespace Freewheel.Shell;

/// <summary>
/// Takes over from the start-up: fades the loading screen in (it is already up, so it stays opaque) and, once it is
/// fully shown, asks the level flow for the level after the last finished one. Without a level flow in the scene
/// the game stays on the loading screen.
/// </summary>
public sealed class Preloader : Component
{
    /// <summary>The scene swapper (authored; the steps here do not read it).</summary>
    public AsyncScenesManager? _sceneManager;

    /// <summary>The stored settings (set by the main scene's builder).</summary>
    public UserConfig? _userConfigRef;

    /// <summary>
    /// The level flow asked for the next level once the loading screen is up. The race world hands it over; until
    /// then tests and the bench give a stand-in.
    /// </summary>
    public ILevelController? LevelController { get; set; }

    public int _targetFrameRate = 60;

    /// <summary>The rider's first-person camera, switched on once the loading screen is up (set by the main scene's builder).</summary>
    public Rider.IPlayerCamera? PlayerCamera;

    private IUserConfig? _userConfig;

    protected override void Start()
    {
        _userConfig = _userConfigRef;
        var loading = KesEngine.Get<Menu>()?.GetController<LoadingController>();
        loading?.OnShow(OnLoadingShown).Show();
        Application.TargetFrameRate = _targetFrameRate;
        // Read back: the application clamps what it cannot honour.
        if (Application.TargetFrameRate == _targetFrameRate)
            SafeDebug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Target frame rate = {0}", Application.TargetFrameRate));
        else
            SafeDebug.LogWarning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "<color=red>Error: </color> Target frame rate != {0}", _targetFrameRate));
    }

    private void OnLoadingShown()
    {
        PlayerCamera?.SetActive(true);
        int level = (_userConfig?.LevelFinishedId ?? 0) + 1;
        if (LevelController is null)
        {
            A.Log($"No level flow in the scene: staying on the loading screen (level {level} would load next).", nameof(Preloader));
            return;
        }
        LevelController.LoadLevel(level);
    }
}
