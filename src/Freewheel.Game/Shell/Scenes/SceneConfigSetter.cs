using Freewheel.Engine;
using Freewheel.Engine.Diagnostics;
using Freewheel.Engine.Physics;
using Freewheel.Engine.Rendering;
using Freewheel.Race;

namespace Freewheel.Shell;

/// <summary>
/// Sits in a track scene and, when the scene's objects wake at the end of its load, hands the track's references
/// to <see cref="SceneConfig.Instance"/>. The checkpoint chain registers itself.
/// </summary>
public sealed class SceneConfigSetter : Component
{
    // Set by the track's builder before the scene wakes.
    public TerrainCollider? _terrain;
    public DirectionalLight? _directionalLight;
    public LevelPaths? levelPath;
    public Transform? startPosition;
    public Transform? startPositionFast;

    protected override void Awake()
    {
        if (SceneConfig.Instance is not { } config)
        {
            Log.Warning(nameof(SceneConfigSetter), $"'{GameObject.Scene.Name}' loaded without a SceneConfig in the main scene; its references are not handed over.");
            return;
        }
        config.Terrain = _terrain;
        config.Light = _directionalLight;
        config.levelPathProvider = levelPath;
        config.StartPosition = startPosition;
        config.StartPositionFast = startPositionFast;
    }
}
