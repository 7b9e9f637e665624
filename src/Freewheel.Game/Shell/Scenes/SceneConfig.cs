using Freewheel.Engine;
using Freewheel.Engine.Physics;
using Freewheel.Engine.Rendering;
using Freewheel.Race;

namespace Freewheel.Shell;

/// <summary>
/// The main scene's registry of the loaded track's references: its terrain, light, rival paths, the two start points
/// and the checkpoint chain. A track scene fills it while it loads (its <see cref="SceneConfigSetter"/> and its
/// <see cref="Race.TunnelPoints"/>); the level flow clears it with <see cref="ResetState"/> while the track unloads.
/// Readers must not keep these references across a scene swap.
/// </summary>
public sealed class SceneConfig : Component
{
    /// <summary>The one registry of the current world's run, or null before the main scene made it.</summary>
    public static SceneConfig? Instance => World.HasCurrent ? World.Current.Services.Find<SceneConfig>() : null;

    /// <summary>The track's terrain: its height data, placed at its object's position.</summary>
    public TerrainCollider? Terrain { get; set; }

    /// <summary>The track's sun.</summary>
    public DirectionalLight? Light { get; set; }

    /// <summary>The track's recorded rival paths.</summary>
    public ILevelPathProvider? levelPathProvider { get; set; }

    /// <summary>Where the rider starts.</summary>
    public Transform? StartPosition { get; set; }

    /// <summary>The second start point, further down the road.</summary>
    public Transform? StartPositionFast { get; set; }

    /// <summary>The track's checkpoint chain; set by the chain itself.</summary>
    public ITunnelPoints? TunnelPoints { get; set; }

    /// <summary>Forgets every reference of the track.</summary>
    public void ResetState()
    {
        Terrain = null;
        Light = null;
        levelPathProvider = null;
        StartPosition = null;
        StartPositionFast = null;
        TunnelPoints = null;
    }

    protected override void Awake() => World.Current.Services.Set(this);

    protected override void OnDestroy()
    {
        ResetState();
        World.Current.Services.Remove(this);
    }
}
