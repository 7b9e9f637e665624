using System.Collections;
using System.Numerics;
using Freewheel.Content.Models.Bicycles;
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.Rendering;
using Freewheel.Race;
using LocalAxis = Freewheel.Rider.BicycleRotatablePart.LocalAxis;

namespace Freewheel.Rider;

/// <summary>
/// The rider's bicycle model: turning wheels and handlebar, the lean and sideways shift that follow the steering,
/// the mounts of the speedometer and klaxon, the glow aura, the leader's crown and the revive flash. Fitted onto a
/// bicycle of the model kit by <see cref="Fit"/>.
/// </summary>
public sealed class PlayerBicycle : Component
{
    /// <summary>The sideways shift's ratio is in centimetres per degree of steering (a full turn of 12 moves the bicycle 12 cm).</summary>
    public const float XShiftUnit = 0.01f;

    /// <summary>Raised for every trigger the handlebar's sensor enters.</summary>
    public event EventHandler<TriggerWithEnemyArgs>? ContactSteeringWheel;

    public BicycleIKTargets IKTargets = null!;
    public float xShiftRatio = 1f, rollRotationRatio = 1f, steeringRatio = 1f;
    public BicycleRotatablePart? steering, pedals, pedalLeft, pedalRight;
    public List<BicycleRotatablePart> wheels = [];
    public List<MeshRenderer> reviveFlashingRenderers = [];
    public Material? reviveFlashingMaterial;
    public Transform? containerFakeHands;
    public Transform? containerLeadingCrown;
    public List<(SpeedometerType speedometerType, Transform speedometerContainer)> speedometerContainers = [];
    public List<(KlaxonType klaxonType, Transform klaxonContainer)> klaxonContainers = [];
    public Transform[] _glowContainers = [];
    public SpeedometersDictionary? Speedometers;
    public KlaxonsDictionary? Klaxons;

    /// <summary>The rider whose speed the mounted speedometer shows.</summary>
    public IPlayer? Player;

    private GameObject? _crown;
    private Routine? _flashing;
    private const float _flashingTimeRegular = 0.3f;
    private const float _flashingTimeActivate = 0.3f;

    public Vector3 Center => pedals != null ? pedals.Transform.Position : Transform.Position;
    public Vector3 Forward => Transform.Forward;
    public Vector3 Right => Transform.Right;
    public Vector3 Up => Transform.Up;
    public Transform? ContainerFakeHands => containerFakeHands;

    /// <summary>Whether the flash material is on now.</summary>
    public bool IsFlashShown { get; private set; }

    /// <summary>Puts the rider's bicycle component on a kit bicycle, its parts wired from the kit's own list.</summary>
    public static PlayerBicycle Fit(BicycleModelParts parts)
    {
        var go = parts.GameObject;
        var bicycle = go.AddComponent<PlayerBicycle>();
        BicycleRotatablePart Part(Transform t, LocalAxis axis)
        {
            var part = t.GameObject.AddComponent<BicycleRotatablePart>();
            part.localAxis = axis;
            return part;
        }
        bicycle.steering = parts.steering != null ? Part(parts.steering, LocalAxis.Up) : null;
        bicycle.pedals = parts.pedals != null ? Part(parts.pedals, LocalAxis.Right) : null;
        bicycle.pedalLeft = parts.pedalLeft != null ? Part(parts.pedalLeft, LocalAxis.Right) : null;
        bicycle.pedalRight = parts.pedalRight != null ? Part(parts.pedalRight, LocalAxis.Right) : null;
        foreach (var wheel in parts.wheels) bicycle.wheels.Add(Part(wheel, LocalAxis.Right));
        bicycle.IKTargets = go.AddComponent<BicycleIKTargets>();
        for (var i = 0; i < parts.IKTargets.Length && i < 7; i++) bicycle.IKTargets.SetTargetTransform((BicycleIKTargets.Target)i, parts.IKTargets[i]);
        bicycle.xShiftRatio = parts.xShiftRatio;
        bicycle.rollRotationRatio = parts.rollRotationRatio;
        bicycle.steeringRatio = parts.steeringRatio;
        bicycle.reviveFlashingRenderers.AddRange(parts.reviveFlashingRenderers);
        bicycle.containerFakeHands = parts.containerFakeHands;
        bicycle.containerLeadingCrown = parts.containerLeadingCrown;
        bicycle.speedometerContainers.AddRange(parts.speedometerContainers);
        bicycle.klaxonContainers.AddRange(parts.klaxonContainers);
        bicycle._glowContainers = parts._glowContainers;
        AddHandlebarSensor(bicycle);
        return bicycle;
    }

    /// <summary>How far the handlebar's sensor reaches beyond the grips, and its height and depth.</summary>
    public static readonly Vector3 HandlebarSensorMargin = new(0.1f, 0.25f, 0.3f);

    // A trigger round the handlebar, carried by a kinematic body so it moves with the model: what the bars run into.
    private static void AddHandlebarSensor(PlayerBicycle bicycle)
    {
        var t = bicycle.Transform;
        var left = bicycle.IKTargets.GetTargetTransform(BicycleIKTargets.Target.HandLeft);
        var right = bicycle.IKTargets.GetTargetTransform(BicycleIKTargets.Target.HandRight);
        if (left == null || right == null) return;
        var a = t.InverseTransformPoint(left.Position);
        var b = t.InverseTransformPoint(right.Position);
        bicycle.GameObject.Layer = RiderLayers.Rider;
        var body = bicycle.GameObject.AddComponent<Engine.Physics.Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var sensor = bicycle.GameObject.AddComponent<Engine.Physics.BoxCollider>();
        sensor.IsTrigger = true;
        sensor.Center = (a + b) * 0.5f;
        sensor.Size = new Vector3(MathF.Abs(b.X - a.X), 0f, 0f) + HandlebarSensorMargin;
    }

    // One record, filled anew for each contact.
    private TriggerWithEnemyArgs? _contactArgs;

    protected override void OnTriggerEnter(Engine.Physics.Collider other)
    {
        if (ContactSteeringWheel == null) return;
        var args = _contactArgs ??= new TriggerWithEnemyArgs(other);
        args.EnemyCollider = other;
        ContactSteeringWheel(this, args);
    }

    /// <summary>One copy of the glow under each glow container, switched off.</summary>
    public void ApplyGlow(Template? glow)
    {
        if (glow == null) return;
        foreach (var container in _glowContainers) Place(glow.Instantiate(container), container);
        SetGlowActive(false);
    }

    public void SetGlowActive(bool isActive)
    {
        foreach (var container in _glowContainers) container.GameObject.SetActive(isActive);
    }

    /// <summary>Hangs the crown under its container, hidden until the rider leads.</summary>
    public void AttachCrown(GameObject crown)
    {
        _crown = crown;
        if (containerLeadingCrown != null) Place(crown, containerLeadingCrown);
        crown.SetActive(false);
    }

    public void SetPlayerAsLeader(bool isLeader) => _crown?.SetActive(isLeader);

    public bool IsLeaderShown => _crown is { ActiveSelf: true };

    public void SetSpeedometer(SpeedometerType type)
    {
        foreach (var (_, container) in speedometerContainers) RiderModelContainers.Empty(container);
        if (type == SpeedometerType.None) return;
        foreach (var (kind, container) in speedometerContainers)
        {
            if (kind != type) continue;
            if (Speedometers == null || !Speedometers.TryGetSpeedometer(type, out var template) || template == null) return;
            var go = template.Instantiate(container);
            Place(go, container);
            if (go.GetComponentInChildren<Content.Models.Cosmetics.SpeedometerModelParts>(true) is { } parts) BicycleSpeedometer.Fit(parts, Player);
            return;
        }
    }

    public void SetKlaxon(KlaxonType type)
    {
        foreach (var (_, container) in klaxonContainers) RiderModelContainers.Empty(container);
        if (type == KlaxonType.None) return;
        foreach (var (kind, container) in klaxonContainers)
        {
            if (kind != type) continue;
            if (Klaxons != null && Klaxons.TryGetKlaxon(type, out var template) && template != null) Place(template.Instantiate(container), container);
            return;
        }
    }

    public void SetSteeringAngle(float angle) => steering?.SetLocalAngle(angle);

    public void ChangeWheelsAngle(float delta)
    {
        foreach (var wheel in wheels) wheel.SetLocalAngle(wheel.CurrentLocalAngle + delta);
    }

    /// <summary>Turns the crank; the pedals turn back by as much, so they stay level.</summary>
    public void ChangePedalsAngle(float delta)
    {
        pedals?.SetLocalAngle(pedals.CurrentLocalAngle + delta);
        pedalLeft?.SetLocalAngle(pedalLeft.CurrentLocalAngle - delta);
        pedalRight?.SetLocalAngle(pedalRight.CurrentLocalAngle - delta);
    }

    /// <summary>Leans the bicycle into the turn, shifts it sideways and turns the handlebar, all by the steering angle <paramref name="a"/> (-12 to 12).</summary>
    public void SetLocalXShift(float a)
    {
        var t = Transform;
        t.LocalRotation = RiderMath.AngleAxis(-(rollRotationRatio * a), Vector3.UnitZ);
        t.LocalPosition = Vector3.UnitX * -(xShiftRatio * a * XShiftUnit);
        steering?.SetLocalAngle(steeringRatio * a);
    }

    /// <summary>Flashes the bicycle for <paramref name="duration"/> seconds of game time: 0.3 s lit, 0.3 s normal, ending on the normal look.</summary>
    public void StartFlashAnimation(float duration)
    {
        StopRoutine(_flashing);
        _flashing = StartRoutine(Flashing(duration));
    }

    private IEnumerator Flashing(float duration)
    {
        var start = Time.GameTime;
        var normal = new Material[reviveFlashingRenderers.Count][];
        var lit = new Material[normal.Length][];
        for (var i = 0; i < normal.Length; i++)
        {
            normal[i] = [.. reviveFlashingRenderers[i].Materials];
            lit[i] = new Material[Math.Max(1, normal[i].Length)];
            if (reviveFlashingMaterial != null) Array.Fill(lit[i], reviveFlashingMaterial);
        }
        do
        {
            if (reviveFlashingMaterial != null)
            {
                for (var i = 0; i < lit.Length; i++) reviveFlashingRenderers[i].Materials = lit[i];
            }
            IsFlashShown = true;
            yield return Wait.Seconds(_flashingTimeActivate);
            for (var i = 0; i < normal.Length; i++) reviveFlashingRenderers[i].Materials = normal[i];
            IsFlashShown = false;
            yield return Wait.Seconds(_flashingTimeRegular);
        }
        while (Time.GameTime - start < duration);
        _flashing = null;
    }

    private static void Place(GameObject go, Transform parent)
    {
        go.Transform.SetParent(parent, false);
        go.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        go.Transform.LocalScale = Vector3.One;
    }
}
