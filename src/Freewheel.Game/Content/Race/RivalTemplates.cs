/*
 * Turns rival resource names into registered templates. Register calls Build for each name, Build
 * reads the vehicle type from the name's end, and BuildRival assembles the object: a bicycle, a
 * body that carries the skin selector, a centre point and a trigger sensor, all wired into
 * NewEnemy at the end. The bicycle comes from the baked kit model when there is one, otherwise
 * from BuildStandInBicycle.
 */
using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Physics;
using Freewheel.Engine.Rendering;
using Freewheel.Race;
using Freewheel.Rider;

namespace Freewheel.Content;

/// <summary>
/// The rival templates ("Race/Rivals/Gorod" and the rest): the rival with its body (skins from the model kit's
/// bodies), its bicycle with turning wheels, and its contact sensor on layer 12. Built asleep: the rivals' mover
/// hands over the level controller and then wakes them.
/// </summary>
public static class RivalTemplates
{
    /// <summary>Registers a template for every rival resource name.</summary>
    public static void Register()
    {
        foreach (var name in RaceResources.Rivals) Resources.Register(name, Build(name));
        foreach (var name in RaceResources.BonusRivals) Resources.Register(name, Build(name));
    }

    /// <summary>The template of a rival whose resource name ends in its vehicle type.</summary>
    public static Template Build(string resourceName)
    {
        // "Race/Rivals/Gorod" gives Gorod; an ending that is no VehicleType also gives Gorod, so a
        // misspelt name still yields a rival.
        var vehicleType = Enum.TryParse<VehicleType>(resourceName[(resourceName.LastIndexOf('/') + 1)..], out var parsed) ? parsed : VehicleType.Gorod;
        return new Template("Rival" + vehicleType, root => BuildRival(root, vehicleType));
    }

    private static void BuildRival(GameObject root, VehicleType vehicleType)
    {
        // Comes first, so that the components added below join an inactive object and do not start
        // before they are wired.
        root.SetActive(false);
        var enemy = root.AddComponent<NewEnemy>();
        enemy.vehicleType = vehicleType;

        var bicycleObject = new GameObject("Bicycle", root.Transform);
        var bicycle = bicycleObject.AddComponent<EnemyBicycle>();
        // The bicycle points back to its rival, and the rival is given the bicycle below; both
        // directions must be set.
        bicycle.enemySystem = root;
        bicycle.enemy = enemy;
        var body = new GameObject("Body", root.Transform);
        var center = new GameObject("BicycleCenter", root.Transform);
        // Needs both a registered model and a successful bake. If either is null, the simple
        // bicycle is built with fixed anchors that suit its own shape.
        if (Resources.Load<Template>(RaceResources.Vehicle(vehicleType)) is { } model && BakedRivalVehicle.Of(model) is { } vehicle)
        {
            (bicycle.frontWheel, bicycle.rearWheel) = vehicle.Instantiate(bicycleObject);
            body.Transform.LocalPosition = vehicle.BodyAnchor;
            center.Transform.LocalPosition = vehicle.Center;
        }
        else
        {
            BuildStandInBicycle(bicycleObject, bicycle, vehicleType is VehicleType.GoldenBMX or VehicleType.GoldenGorod);
            body.Transform.LocalPosition = new Vector3(0f, 0.1f, -0.25f);
            center.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        }
        // No skin is selected here; the body stays empty until SelectSkin is called on this
        // component.
        var skin = body.AddComponent<RivalBodySkin>();

        var sensorObject = new GameObject("Sensor", root.Transform) { Layer = RaceLayers.RivalSensor };
        var sensorBody = sensorObject.AddComponent<Rigidbody>();
        // Kinematic and without gravity, the sensor follows the rival's transform instead of
        // falling away from it.
        sensorBody.IsKinematic = true;
        sensorBody.UseGravity = false;
        var box = sensorObject.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(0.9f, 1.8f, 1.9f);
        // Raises the box by half its height, so it covers y 0 to 1.8 around the rider and bicycle.
        box.Center = new Vector3(0f, 0.9f, 0f);
        var sensor = sensorObject.AddComponent<BicycleContactSensor>();

        enemy.bicycleObject = bicycleObject;
        enemy.bicycle = bicycle;
        enemy.bodyTransform = body.Transform;
        enemy.bicycleCenter = center.Transform;
        enemy._bicycleContactSensor = sensor;
        enemy._bodySkinSelector = skin;
    }

    private static void BuildStandInBicycle(GameObject bicycleObject, EnemyBicycle bicycle, bool golden)
    {
        var meshes = StandInMeshes.Current;
        var frame = new GameObject("Frame", bicycleObject.Transform);
        frame.AddComponent<MeshRenderer>().Set(meshes.Frame(golden), meshes.Material);
        // The wheels are separate objects so that they can turn apart from the frame; +z is the
        // front.
        bicycle.frontWheel = Wheel("FrontWheel", 0.55f);
        bicycle.rearWheel = Wheel("RearWheel", -0.55f);

        Transform Wheel(string name, float z)
        {
            var wheel = new GameObject(name, bicycleObject.Transform);
            wheel.Transform.LocalPosition = new Vector3(0f, 0.35f, z);
            wheel.AddComponent<MeshRenderer>().Set(meshes.Wheel(golden), meshes.Material);
            return wheel.Transform;
        }
    }
}
