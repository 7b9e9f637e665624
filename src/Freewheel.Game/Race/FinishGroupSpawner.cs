using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.Diagnostics;
using Freewheel.Engine.Physics;
using Freewheel.Rider;
using Freewheel.Shell;

namespace Freewheel.Race;

/// <summary>
/// Builds the finish area at each start: the finish group of the track's terrain type at the track's finish
/// anchor, with the plates layout the level id picks (id modulo the number of layouts). The first plate the rider
/// lands on in a race is taken. A terrain type without its group is logged and the race goes on without plates.
/// </summary>
public sealed class FinishGroupSpawner : Component, IFinishGroupSpawner, ISceneSystem, IVariableInterpolation
{
    private const string Sender = nameof(FinishGroupSpawner);

    // Set by the scene's builder before the object wakes.
    public IImprovementController? _improvementController;
    public IBicyclesDictionary? _bicyclesDictionary;
    public ILevelController? _levelController;
    public IFinishAnchorProvider? Track;
    public IFinishBonusSource? FinishBonus;
    public IPlayer? Player;

    public List<FinishGroupResourceNameTerrainTypeLink> _finishGroupResourceNameTerrainTypeLinks = [.. RaceResources.FinishGroupLinks()];
    public List<FinishPlateGroupResoucreNameKindLink> _finishPlateGroupResoucreNameKindLinks = [.. RaceResources.PlatesGroupLinks()];

    /// <summary>Build the stand-ins of templates that are not registered.</summary>
    public Func<string, Template> FinishGroupStandIn = Content.FinishStandIns.FinishGroup;
    public Func<string, Template> PlatesGroupStandIn = Content.FinishStandIns.PlatesGroup;

    private FinishGroup? _finishGroup;
    private bool _isPlateTaked;
    private bool _isListening;
    private Action? _onFinishBonus;
    private EventHandler<BicycleProviderArgs>? _onSelectBicycle;

    public IFinishGroup? FinishGroup => _finishGroup;

    public Transform? FinishLineCenter => _finishGroup?.FinishLineCenter;

    public Transform? DestinationArrowTarget => _finishGroup?.DestinationArrowTarget;

    public IReadOnlyList<IFinishPlate> Plates => _finishGroup?.PlateGroup?.FinishPlates ?? (IReadOnlyList<IFinishPlate>)[];

    public bool IsPlateTaked => _isPlateTaked;

    /// <summary>The plate components of the spawned group (empty without one).</summary>
    public IReadOnlyList<FinishPlate> FinishGroupPlates => _finishGroup?.PlateGroup?._plates ?? (IReadOnlyList<FinishPlate>)[];

    public void StartExecution()
    {
        DestroyGroup();
        _isPlateTaked = false;
        var terrainType = Track?.CurrentTrackTerrainType ?? SceneTerrainType.FirTree;
        if (!TryGetSingle(terrainType, out var groupLink))
        {
            Log.Error(Sender, $"No finish group is linked to the terrain type {terrainType}; the race goes on without plates.");
            return;
        }
        _finishGroup = RaceTemplates.Instantiate<FinishGroup>(groupLink.ResourceName, FinishGroupStandIn, null);
        if (Track != null && Track.TryGetFinishAnchor(out var position, out var rotation))
            _finishGroup.Transform.SetPositionAndRotation(position, rotation);
        else Log.Warning(Sender, "The loaded track has no finish anchor; the finish group stands at the origin.");

        var links = _finishPlateGroupResoucreNameKindLinks;
        if (links.Count == 0)
        {
            Log.Error(Sender, "No plates layouts are listed; the race goes on without plates.");
            return;
        }
        var levelId = _levelController?.CurrentLevelId ?? 0;
        var kind = links[((levelId % links.Count) + links.Count) % links.Count].PlatesGroupKind;
        FinishPlateGroupResoucreNameKindLink? kindLink = null;
        foreach (var link in links)
            if (link.PlatesGroupKind == kind) { kindLink = link; break; }
        var plates = RaceTemplates.Instantiate<PlatesGroup>(kindLink!.ResourceName, PlatesGroupStandIn, null);
        _finishGroup.SetPlatesGroup(plates);
        foreach (var plate in plates._plates) plate.Player = Player;
        RefreshPlates();
        Listen(true);
    }

    private bool TryGetSingle(SceneTerrainType terrainType, out FinishGroupResourceNameTerrainTypeLink link)
    {
        link = null!;
        var count = 0;
        foreach (var candidate in _finishGroupResourceNameTerrainTypeLinks)
        {
            if (candidate.TerrainType != terrainType) continue;
            if (count++ == 0) link = candidate;
        }
        if (count > 1) Log.Warning(Sender, $"The terrain type {terrainType} has {count} finish groups; the first is used.");
        return count > 0;
    }

    public void StopExecution()
    {
        DestroyGroup();
        _isPlateTaked = false;
    }

    private void DestroyGroup()
    {
        Listen(false);
        if (_finishGroup == null) return;
        // Hidden at once, so nothing that searches the scenes this frame finds the old group.
        _finishGroup.GameObject.SetActive(false);
        GameObject.Destroy(_finishGroup.GameObject);
        _finishGroup = null;
    }

    private void Listen(bool on)
    {
        _onFinishBonus ??= RefreshPlates;
        _onSelectBicycle ??= (_, _) => RefreshPlates();
        if (on == _isListening) return;
        _isListening = on;
        if (on)
        {
            if (_improvementController != null) _improvementController.UpdateImprovementFinishBonus += _onFinishBonus;
            if (_bicyclesDictionary != null) _bicyclesDictionary.SelectBicycle += _onSelectBicycle;
        }
        else
        {
            if (_improvementController != null) _improvementController.UpdateImprovementFinishBonus -= _onFinishBonus;
            if (_bicyclesDictionary != null) _bicyclesDictionary.SelectBicycle -= _onSelectBicycle;
        }
    }

    protected override void OnDisable() => Listen(false);

    /// <summary>Every plate of the current group shows its coins with the selected bicycle's finish bonus.</summary>
    public void RefreshPlates()
    {
        if (_finishGroup?.PlateGroup is not { } group) return;
        var rate = FinishBonus?.FinishBonusRate ?? 0f;
        foreach (var plate in group._plates)
        {
            plate.SetFinishBonusRate(rate);
            plate.UpdateValues();
        }
    }

    public void TakePlate(IFinishPlate plate)
    {
        ArgumentNullException.ThrowIfNull(plate);
        if (_isPlateTaked) return;
        _isPlateTaked = true;
        _finishGroup?.PlateGroup?.TakePlate(plate);
    }

    public void SetPhysicsInterpolation(RigidbodyInterpolation mode) => _finishGroup?.SetPhysicsInterpolation(mode);
}
