/*
 * Keeps four fixed rings of rigidbodies and lends them out in turn. Awake fills the rings with
 * parked bodies, so it must run before GetVehicle, which indexes into them. GetVehicle picks a
 * ring by the rival's vehicle type, takes its next body and makes it movable. Callers hand nothing
 * back: a body stays in use until StartExecution parks all the rings or its turn comes round
 * again.
 */
using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Physics;

namespace Freewheel.Race;

/// <summary>
/// The rings of loose bicycles (Gorod, BMX and the two golden ones), made once with the persistent scene and parked
/// far above the world at every start.
/// </summary>
public sealed class DieVehiclePool : Component, IDieVehiclePool, ISceneSystem
{
    public string _resourceNameGorod = RaceResources.KnockedGorod;
    public int _capacityGorod = 5;
    public string _resourceNameBMX = RaceResources.KnockedBMX;
    public int _capacityBMX = 5;
    public string _resourceNameGoldenGorod = RaceResources.KnockedGoldenGorod;
    public int _capacityGoldenGorod = 5;
    public string _resourceNameGoldenBMX = RaceResources.KnockedGoldenBMX;
    public int _capacityGoldenBMX = 5;

    /// <summary>Builds the stand-in bicycle when a named template is not registered (set by the scene's builder).</summary>
    public Func<string, Template> StandIn = Content.RaceStandIns.KnockedBicycle;

    private Rigidbody[] _vehiclesGorod = [], _vehiclesBMX = [], _vehiclesGoldenBMX = [], _vehiclesGoldenGorod = [];
    /// <summary>
    /// The next body to lend from each ring. StartExecution leaves these alone, so a new run
    /// carries on from where the last one stopped.
    /// </summary>
    private int _currentIndexGorod, _currentIndexBMX, _currentIndexGoldenBMX, _currentIndexGoldenGorod;
    private readonly Vector3 _poolPosition = new(0f, 12000f, 0f);

    protected override void Awake()
    {
        _vehiclesGoldenBMX = Fill(_resourceNameGoldenBMX, _capacityGoldenBMX);
        _vehiclesGoldenGorod = Fill(_resourceNameGoldenGorod, _capacityGoldenGorod);
        _vehiclesBMX = Fill(_resourceNameBMX, _capacityBMX);
        _vehiclesGorod = Fill(_resourceNameGorod, _capacityGorod);
    }

    private Rigidbody[] Fill(string resourceName, int capacity)
    {
        // At least one body, since Next reads an element and divides by the length; a capacity of
        // 0 still gives a ring of one.
        var ring = new Rigidbody[Math.Max(1, capacity)];
        for (var i = 0; i < ring.Length; i++)
        {
            ring[i] = RaceTemplates.Instantiate<Rigidbody>(resourceName, StandIn, Transform);
            Park(ring[i]);
        }
        return ring;
    }

    public Rigidbody GetVehicle(INewEnemy enemy)
    {
        ArgumentNullException.ThrowIfNull(enemy);
        // A vehicle type not named here falls back to the Gorod ring.
        var vehicle = enemy.VehicleType switch
        {
            VehicleType.GoldenGorod => Next(_vehiclesGoldenGorod, ref _currentIndexGoldenGorod),
            VehicleType.GoldenBMX => Next(_vehiclesGoldenBMX, ref _currentIndexGoldenBMX),
            VehicleType.BMX => Next(_vehiclesBMX, ref _currentIndexBMX),
            _ => Next(_vehiclesGorod, ref _currentIndexGorod),
        };
        vehicle.GameObject.Tag = GameObject.Untagged;
        vehicle.IsKinematic = false;
        // Used again, it starts still; the caller gives it this knock-out's speed.
        vehicle.Velocity = System.Numerics.Vector3.Zero;
        vehicle.AngularVelocity = System.Numerics.Vector3.Zero;
        // Its position is untouched: it lies at the parking point or where its last use left it,
        // so the caller has to place it.
        return vehicle;
    }

    private static Rigidbody Next(Rigidbody[] ring, ref int index)
    {
        var vehicle = ring[index];
        // With five bodies the index runs 0 to 4 and back to 0, so a sixth request takes the first
        // body again, even if it is still in view.
        index = (index + 1) % ring.Length;
        return vehicle;
    }

    public void StartExecution()
    {
        foreach (var ring in (ReadOnlySpan<Rigidbody[]>)[_vehiclesGorod, _vehiclesBMX, _vehiclesGoldenBMX, _vehiclesGoldenGorod])
            foreach (var vehicle in ring) Park(vehicle);
    }

    public void StopExecution() { }

    public void SetPhysicsInterpolation(RigidbodyInterpolation mode)
    {
        foreach (var ring in (ReadOnlySpan<Rigidbody[]>)[_vehiclesGorod, _vehiclesBMX, _vehiclesGoldenBMX, _vehiclesGoldenGorod])
            foreach (var vehicle in ring) vehicle.Interpolation = mode;
    }

    /// <summary>
    /// Kinematic, so that gravity does not pull it down from the parking height; GetVehicle undoes
    /// this.
    /// </summary>
    private void Park(Rigidbody vehicle)
    {
        vehicle.IsKinematic = true;
        vehicle.Transform.SetPositionAndRotation(_poolPosition, Quaternion.Identity);
    }
}
