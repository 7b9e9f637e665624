/*
 * Joins the rig's body, camera, model and stunt player behind one component, so callers need not
 * reach the parts themselves. Awake records the authored pose, OnEnable hooks the player's and the
 * body's events, and StartExecution replays the pose and resets the parts. Triggers then arrive
 * from the body through OnTriggerEntered and go on to the finish services, the bonus loader or
 * this component's own events. Collaborators are optional: calls to a missing one are skipped or
 * answered with a fallback. StartExecution does not call Activate on the body; StartPhysics is a
 * separate call.
 */
using System.Globalization;
using System.Numerics;
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.Diagnostics;
using Freewheel.Engine.Physics;
using Freewheel.Race;

namespace Freewheel.Rider;

/// <summary>
/// The rider's scene system, on the rig root. Each start restores the rig to its authored pose, puts it on the
/// track's start point and resets the body, camera, model and facade; while the race runs it dispatches every
/// trigger the physics body enters by its tag.
/// </summary>
public sealed class PlayerSystem : Component, IPlayerSystem, ISceneSystem
{
    /// <summary>Start at the alternative start point (a developer switch, kept for this run only).</summary>
    public static bool IsDebugFastPosition
    {
        // Reading only looks the switch up, so a world where it was never set answers false and
        // gains no service; setting creates it on demand.
        get => World.Current.Services.Find<DebugSwitches>()?.FastPosition ?? false;
        set => World.Current.Services.GetOrAdd(static () => new DebugSwitches()).FastPosition = value;
    }

    // The console's switch belongs to the run, so a second world starts without it.
    private sealed class DebugSwitches
    {
        public bool FastPosition;
    }

    public event EventHandler<PlayerDieArgs>? Die;
    public event EventHandler<PlayerGroundArgs>? GroundStatusChange;
    public event EventHandler<PlayerCollisionArgs>? ContactWithFinishPlate;
    public event Action? Shake;
    public event Action? FinishGateReached;
    public event EventHandler<BicycleProviderArgs>? SelectBicycle;
    public event Action? StuntTriggerEnter;
    public event Action? OnStuntPlaying;

    // Set by the rig's builder (and the scene that takes the rig in) before the object wakes.
    public ITrackSphere? _trackSphere;
    public IPlayer? _player;
    public IPlayerCamera? _playerCamera;
    public IFinishCoinsSystem? _finishCoinsSystem;
    public IRiderModel? _newPlayer;
    public IFinishProcessor? _finishProcessor;
    public IFinishGroupSpawner? _finishGroupSpawner;
    public IStuntPlayer? _stuntPlayer;
    public ISceneConfig? SceneConfig;
    public IBonusLevelLoader? BonusLevel;

    /// <summary>
    /// Filled in Awake and replayed by Restore at each start. Poses are local and the active flag
    /// is the object's own, so an entry does not depend on the state of its parents.
    /// </summary>
    private readonly List<(Transform Transform, Vector3 LocalPosition, Quaternion LocalRotation, bool Active)> _transformInformation = [];
    /// <summary>
    /// The four handlers are kept in fields because unsubscribing needs a delegate equal to the one
    /// subscribed; a lambda written afresh in OnDisable would not match.
    /// </summary>
    private EventHandler<BicycleProviderArgs>? _onSelectBicycle;
    private EventHandler<PlayerDieArgs>? _onDie;
    private EventHandler<PlayerGroundArgs>? _onGround;
    private EventHandler<TriggerEnterArgs>? _onTrigger;

    public CycleId CurrentCycleId => _player?.CurrentCycleId ?? CycleId.Default;

    public Vector3 TransformPosition => Transform.Position;

    public Quaternion TransformRotation => Transform.Rotation;

    /// <summary>
    /// Without a model, the centre and the two directions below come from the rig root instead.
    /// </summary>
    public Vector3 Center => _newPlayer?.Center ?? Transform.Position;

    public Vector3 PlayerForward => _newPlayer?.Forward ?? Transform.Forward;

    public Vector3 PlayerUp => _newPlayer?.Up ?? Transform.Up;

    public IRiderModel? NewPlayer => _newPlayer;

    protected override void Awake() => RecordPose(Transform);

    // The rig's authored pose: root first, depth first in child order, inactive ones too; the model's subtree resets itself.
    private void RecordPose(Transform t)
    {
        // Returning here skips the tagged object and everything beneath it, since the recursion
        // never descends past it.
        if (t.GameObject.CompareTag(RiderTags.NewPlayerSystem)) return;
        _transformInformation.Add((t, t.LocalPosition, t.LocalRotation, t.GameObject.ActiveSelf));
        for (var i = 0; i < t.ChildCount; i++) RecordPose(t.GetChild(i));
    }

    protected override void OnEnable()
    {
        // The player's own sender is passed on here, while the next two events are raised again
        // with this component as sender. The handlers read the event when they run, so listeners
        // added after OnEnable are reached too.
        _onSelectBicycle ??= (sender, e) => SelectBicycle?.Invoke(sender, e);
        _onDie ??= (_, e) => Die?.Invoke(this, e);
        _onGround ??= (_, e) => GroundStatusChange?.Invoke(this, e);
        _onTrigger ??= OnTriggerEntered;
        if (_player != null)
        {
            _player.SelectBicycle += _onSelectBicycle;
            _player.Die += _onDie;
        }
        if (_trackSphere != null)
        {
            _trackSphere.GroundStatusChange += _onGround;
            _trackSphere.TriggerEnter += _onTrigger;
        }
    }

    protected override void OnDisable()
    {
        if (_player != null)
        {
            _player.SelectBicycle -= _onSelectBicycle;
            _player.Die -= _onDie;
        }
        if (_trackSphere != null)
        {
            _trackSphere.GroundStatusChange -= _onGround;
            _trackSphere.TriggerEnter -= _onTrigger;
        }
    }

    public void StartExecution() => Restore();

    public void StopExecution() => _stuntPlayer?.StopAll();

    private void Restore()
    {
        // The pose comes first because the list includes the root: replayed after the placement
        // below, it would pull the rig off the start point.
        foreach (var (t, position, rotation, active) in _transformInformation)
        {
            t.SetLocalPositionAndRotation(position, rotation);
            t.GameObject.SetActive(active);
        }
        // RecordPose leaves out the subtree tagged as the model, so the model's root is put back
        // to a neutral local pose by hand.
        if (_newPlayer != null)
        {
            var model = _newPlayer.Root;
            model.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
            model.LocalScale = Vector3.One;
        }

        // With no scene config the rig stays where its authored pose put it.
        if (SceneConfig != null)
        {
            var fast = IsDebugFastPosition;
            var start = fast ? SceneConfig.StartPositionFast : SceneConfig.StartPosition;
            var rotation = fast ? SceneConfig.StartRotationFast : SceneConfig.StartRotation;
            // The start point's own height counts only when there is no terrain; otherwise the
            // ground beneath its x and z decides.
            var y = start.Y;
            if (SceneConfig.Terrain is { } terrain)
            {
                var uv = SphereController.GetPosition01ByWorldPosition(start, terrain);
                // The height is above the terrain's own origin, so the terrain's y is added back.
                y = terrain.Position.Y + terrain.GetInterpolatedHeight(uv.X, uv.Y) + 0.25f;
            }
            Transform.SetPositionAndRotation(new Vector3(start.X, y, start.Z), rotation);
        }

        // Input and the resets follow the placement, so the parts are reset with the rig already
        // at its start pose.
        SetInputEnabled(true);
        _trackSphere?.Reset();
        _playerCamera?.Reset();
        _newPlayer?.Reset();
        _player?.Reset();
        _stuntPlayer?.StopAll();
    }

    private void OnTriggerEntered(object? sender, TriggerEnterArgs e)
    {
        var collider = e.Collider;
        // A tag with no case here is ignored.
        switch (collider.GameObject.Tag)
        {
            case RiderTags.FinishGateTrigger:
                // The processor is told before the event goes out, so listeners find the gate
                // already recorded.
                _finishProcessor?.SetFinishGateReached();
                FinishGateReached?.Invoke();
                break;
            case RiderTags.FinishZone:
                _finishProcessor?.SetFinishGroundReached();
                _trackSphere?.ActivateFinishing();
                break;
            case RiderTags.VelocityZone:
                // The cap is read from the object's name, so renaming a zone in the scene changes
                // its speed.
                if (TryParseVelocityZone(collider.GameObject.Name, out var limit)) _trackSphere?.SetVelocityLimit(limit);
                break;
            case RiderTags.RockShake:
                Shake?.Invoke();
                break;
            case RiderTags.BonusLevel:
                BonusLevel?.LoadBonusLevel();
                break;
            case RiderTags.StuntTrigger:
                StuntTriggerEnter?.Invoke();
                break;
            case RiderTags.FinishPlate:
                OnFinishPlate(collider);
                break;
        }
    }

    private void OnFinishPlate(Collider collider)
    {
        Log.Debug(nameof(PlayerSystem), "FinishPlate OnTriggerEnter: " + collider.Name);
        // The lookup turns the touched collider into its plate; only a plate that is found is
        // marked and taken.
        if (_finishCoinsSystem != null && _finishCoinsSystem.TryGetFinishPlateByCollider(collider, out var plate) && plate != null)
        {
            _finishProcessor?.SetPlateAsTaked(plate);
            _finishGroupSpawner?.TakePlate(plate);
        }
        else
        {
            Log.Debug(nameof(PlayerSystem), "FinishPlate OnTriggerEnter: not found");
        }
        // Raised for unknown plates too, so a listener cannot take the event as proof that a plate
        // was counted.
        ContactWithFinishPlate?.Invoke(this, new PlayerCollisionArgs(collider));
    }

    /// <summary>
    /// A velocity zone is named by its cap in m/s: a whole positive number in the invariant culture. Anything else
    /// (a typo, zero, a negative cap that would turn the rider round) is an authoring error: logged, and the cap stays.
    /// </summary>
    public static bool TryParseVelocityZone(string name, out float limit)
    {
        limit = 0f;
        // NumberStyles.None admits digits only: "12" gives 12, while "+12", " 12", "12.5" and a
        // number too large for an int all fail. On failure limit is 0 and must not be used as a
        // cap.
        if (int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value > 0)
        {
            limit = value;
            return true;
        }
        Log.Error(nameof(PlayerSystem), $"The velocity zone '{name}' is not named by a whole positive speed in m/s; the cap stays.");
        return false;
    }

    public void StartPhysics() => _trackSphere?.Activate();

    public void StopPhysics() => _trackSphere?.Deactivate();

    public void SetFakeHands(bool isEnabled) => _newPlayer?.SetFakeHands(isEnabled);

    public void PlayStunt(StuntKind stuntKind, Action onCompleteCallback, float speedRatio)
    {
        if (_stuntPlayer != null) _stuntPlayer.Play(stuntKind, onCompleteCallback, speedRatio);
        else
        {
            Log.Error(nameof(PlayerSystem), $"No stunt player for {stuntKind}; the stunt completes at once.");
            // The callback still runs, so a caller waiting for the stunt to end is not left
            // hanging. In this branch it runs before OnStuntPlaying is raised.
            onCompleteCallback();
        }
        OnStuntPlaying?.Invoke();
    }

    public void SetAuraActive(bool isActive) => _newPlayer?.SetAuraActive(isActive);

    public void SetInputEnabled(bool isEnabled)
    {
        _trackSphere?.SetInputEnabled(isEnabled);
        _newPlayer?.SetInputEnabled(isEnabled);
    }

    /// <summary>
    /// Asks the model for the current bicycle's camera pose and, with no model, takes it from the
    /// CameraPositions table.
    /// </summary>
    public PositionRotation GetCurrentBicycleCameraPositionRotation() =>
        _newPlayer?.GetPositionRotation(CurrentCycleId) ?? CameraPositions.GetPositionRotation(CurrentCycleId);

    /// <summary>
    /// Body and camera get the same mode in one call, so that the followed object and its follower
    /// do not update on different terms.
    /// </summary>
    public void SetPhysicsInterpolation(RigidbodyInterpolation mode)
    {
        _trackSphere?.SetPhysicsInterpolation(mode);
        _playerCamera?.SetPhysicsInterpolation(mode);
    }
}
