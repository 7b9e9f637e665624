/*
 * A plain carrier with no logic: the values are set in an object initialiser and cannot be
 * reassigned afterwards. Each one may be left out and is then null, so code that reads them must
 * cope with its absence.
 */
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Race;
using Freewheel.Shell;

namespace Freewheel.Rider;

/// <summary>The game's services the rider rig uses, handed over in one piece by the scene that takes the rig in.</summary>
public sealed class RiderServices
{
    public IPlayController? PlayController { get; init; }
    public IBicyclesDictionary? BicyclesDictionary { get; init; }
    public IImprovementController? ImprovementController { get; init; }
    public ILevelController? LevelController { get; init; }
    public ILeaderController? LeaderController { get; init; }
    public IResurectionSystem? ResurectionSystem { get; init; }
    /// <summary>
    /// PlayerSystem takes its start point from a config of this type; when its field is null, the
    /// rig stays at its authored pose.
    /// </summary>
    public ISceneConfig? SceneConfig { get; init; }
    public IFinishProcessor? FinishProcessor { get; init; }
    public IFinishCoinsSystem? FinishCoinsSystem { get; init; }
    public IFinishGroupSpawner? FinishGroupSpawner { get; init; }
    public IPlayerFinishRoute? FinishRoute { get; init; }
    /// <summary>
    /// With no stunt player, PlayerSystem logs an error and completes the stunt at once.
    /// </summary>
    public IStuntPlayer? StuntPlayer { get; init; }
    public IBonusLevelLoader? BonusLevel { get; init; }
    public PausedManager? PausedManager { get; init; }
    public IEquippedItems? EquippedItems { get; init; }
    public GlovesMaterials? GlovesMaterials { get; init; }
    public Helmets? Helmets { get; init; }
    public KlaxonsDictionary? Klaxons { get; init; }
    public SpeedometersDictionary? Speedometers { get; init; }
    public Template? FinishConfetti { get; init; }
    public GameObject? WindEffect { get; init; }
}
