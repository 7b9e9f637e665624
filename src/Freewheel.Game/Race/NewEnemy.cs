using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.Physics;
using Freewheel.Rider;
using Freewheel.Shell;

namespace Freewheel.Race;

/// <summary>
/// The component on a rival's object. Woken, it draws its body type (golden on a bonus track, its own on a boss
/// rival, else casual, skate or tennis) and shows that skin; while enabled it relays its contact sensor's entries.
/// Rival templates are built asleep, so whoever creates one hands over the level controller before waking it.
/// </summary>
public sealed class NewEnemy : Component, INewEnemy
{
    public ILevelController? LevelController;
    public VehicleType vehicleType;
    public BodyType bodyType;
    public GameObject? bicycleObject;
    public Transform? bodyTransform;
    public Transform? bicycleCenter;
    public BicycleContactSensor? _bicycleContactSensor;
    public IEnemyBicycle? bicycle;
    public IBodySkinSelector? _bodySkinSelector;
    public bool isBossEnemy;

    private Action<Collider>? _onTrigger;
    private Action<Collision>? _onCollision;

    public event EventHandler<EnemyTriggerEnter>? TriggerEnter;
    public event EventHandler<EnemyCollisionEnter>? CollisionEnter;

    public VehicleType VehicleType => vehicleType;

    public BodyType BodyType => bodyType;

    Transform INewEnemy.Transform => Transform;

    public Transform VehicleTransform => bicycleObject?.Transform ?? Transform;

    public Transform BodyTransform => bodyTransform ?? Transform;

    public Transform BicycleCenter => bicycleCenter ?? Transform;

    public BicycleContactSensor? BicycleContactSensor => _bicycleContactSensor;

    protected override void Awake()
    {
        if (LevelController is { IsBonusTrack: true }) bodyType = BodyType.GoldenSkin;
        else if (isBossEnemy) return;
        // Every body type but the last, the golden one.
        else bodyType = (BodyType)RaceRandom.Index((int)BodyType.GoldenSkin);
        _bodySkinSelector?.SelectSkin(bodyType);
    }

    protected override void OnEnable()
    {
        if (!isBossEnemy) _bodySkinSelector?.SelectSkin(bodyType);
        if (_bicycleContactSensor == null) return;
        _onTrigger ??= OnSensorTrigger;
        _onCollision ??= OnSensorCollision;
        _bicycleContactSensor.TriggerEnter += _onTrigger;
        _bicycleContactSensor.CollisionEnter += _onCollision;
    }

    protected override void OnDisable()
    {
        if (_bicycleContactSensor == null) return;
        _bicycleContactSensor.TriggerEnter -= _onTrigger;
        _bicycleContactSensor.CollisionEnter -= _onCollision;
    }

    public void RotateWheels() => bicycle?.RotateWheels();

    // One record of each kind per rival, filled anew for each contact.
    private EnemyTriggerEnter? _triggerArgs;
    private EnemyCollisionEnter? _collisionArgs;

    private void OnSensorTrigger(Collider other)
    {
        if (TriggerEnter == null) return;
        var args = _triggerArgs ??= new EnemyTriggerEnter(this, other);
        args.ColliderOther = other;
        TriggerEnter(this, args);
    }

    private void OnSensorCollision(Collision collision)
    {
        if (CollisionEnter == null) return;
        var args = _collisionArgs ??= new EnemyCollisionEnter(this, collision);
        args.Collision = collision;
        CollisionEnter(this, args);
    }
}
