using System.Numerics;

namespace Freewheel.Engine.Physics;

/// <summary>The physics of the current world, for scripts: gravity, the stepping switch, the layer matrix, casts.</summary>
public static class Physics
{
    private static PhysicsWorld W => PhysicsWorld.For(World.Current);

    public static Vector3 Gravity
    {
        get => W.Gravity;
        set => W.Gravity = value;
    }

    /// <summary>Whether the frame steps the physics (off while the game pauses it).</summary>
    public static bool AutoSimulation
    {
        get => W.AutoSimulation;
        set => W.AutoSimulation = value;
    }

    /// <inheritdoc cref="PhysicsWorld.IgnoreLayerCollision"/>
    public static void IgnoreLayerCollision(int a, int b, bool ignore = true) => W.IgnoreLayerCollision(a, b, ignore);

    public static bool GetIgnoreLayerCollision(int a, int b) => W.GetIgnoreLayerCollision(a, b);

    /// <inheritdoc cref="PhysicsWorld.Simulate"/>
    public static void Simulate(float dt) => W.Simulate(dt);

    /// <inheritdoc cref="PhysicsWorld.Raycast"/>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = PhysicsWorld.AllLayers, bool queryTriggers = false) =>
        W.Raycast(origin, direction, out hit, maxDistance, layerMask, queryTriggers);

    /// <inheritdoc cref="PhysicsWorld.SphereCast"/>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = PhysicsWorld.AllLayers, bool queryTriggers = false) =>
        W.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, queryTriggers);
}
