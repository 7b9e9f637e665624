/*
 * Swings a needle by the share of top speed carried in the rider's velocity events. Fit copies the
 * kit's parts onto a new component and stores the needle's rest rotation; while enabled, the
 * component listens to Player.ChangeVelocity and passes each speed ratio to SetValue01. Every
 * angle is built from that stored rest, so nothing accumulates between events.
 */
using System.Numerics;
using Freewheel.Content.Models.Cosmetics;
using Freewheel.Economy;
using Freewheel.Engine;

namespace Freewheel.Rider;

/// <summary>
/// A speedometer mounted on the handlebar: its needle swings with the rider's speed (a share of the top speed
/// times <see cref="maxArrowAngle"/>) and trembles a little, as a needle on a rough road does.
/// </summary>
public sealed class BicycleSpeedometer : Component, IBicycleSpeedometer
{
    public PresenteditemType presentedType = PresenteditemType.Undefined;
    public SpeedometerType type = SpeedometerType.None;
    public float maxArrowAngle;
    public Transform? arrowTransform;
    public GameObject? fasteners;
    public float shiverAmplitude = 20f;
    public float shiverSpeed = 10f;
    public IPlayer? Player;

    private Quaternion _arrowLocalRotationAtStart = Quaternion.Identity;
    private bool _hasRest;
    private float _shiverAngle;
    private EventHandler<VelocityChangeArgs>? _onVelocity;

    public SpeedometerType Type => type;
    public PresenteditemType PresentedType => presentedType;

    /// <summary>The needle's last shiver, in degrees.</summary>
    public float ShiverAngle => _shiverAngle;

    /// <summary>Puts the needle's component on a kit speedometer.</summary>
    public static BicycleSpeedometer Fit(SpeedometerModelParts parts, IPlayer? player)
    {
        var speedometer = parts.GameObject.AddComponent<BicycleSpeedometer>();
        speedometer.presentedType = parts.presentedType;
        speedometer.type = parts.type;
        speedometer.maxArrowAngle = parts.maxArrowAngle;
        speedometer.arrowTransform = parts.arrowTransform;
        speedometer.fasteners = parts.fasteners;
        speedometer.Player = player;
        speedometer.RememberRest();
        return speedometer;
    }

    protected override void Start() => RememberRest();

    /// <summary>
    /// Stores the rest rotation once, and only when a needle exists. Later calls return early,
    /// since a needle already swung would otherwise be taken as the rest.
    /// </summary>
    private void RememberRest()
    {
        if (_hasRest || arrowTransform == null) return;
        _arrowLocalRotationAtStart = arrowTransform.LocalRotation;
        _hasRest = true;
    }

    protected override void OnEnable()
    {
        // One cached delegate lets OnDisable remove the very handler added here. A top speed of
        // zero gives 0 instead of a division by zero.
        _onVelocity ??= (_, e) => SetValue01(e.MaxSpeedKmPerHour > 0f ? e.VelocityKmPerHour / e.MaxSpeedKmPerHour : 0f);
        if (Player != null) Player.ChangeVelocity += _onVelocity;
    }

    protected override void OnDisable()
    {
        if (Player != null) Player.ChangeVelocity -= _onVelocity;
    }

    public void ShowFastenersActive(bool isActive) => fasteners?.SetActive(isActive);

    public void SetValue01(float value)
    {
        if (arrowTransform == null) return;
        RememberRest();
        _shiverAngle = MathF.Sin(Time.GameTime * shiverSpeed) * shiverAmplitude;
        // The swing multiplies from the left, so it turns about the parent's Y axis after the rest
        // rotation. With maxArrowAngle 180, value 0.5 and a sine of 1, the angle is 90 + 20 = 110
        // degrees.
        arrowTransform.LocalRotation = RiderMath.AngleAxis(maxArrowAngle * value + _shiverAngle, Vector3.UnitY) * _arrowLocalRotationAtStart;
    }
}
