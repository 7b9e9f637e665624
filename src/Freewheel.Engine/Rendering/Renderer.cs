namespace Freewheel.Engine.Rendering;

/// <summary>
/// Base of everything the render world draws. A renderer takes part while it is enabled on an active object; each
/// camera then asks it for its draws, and it leaves out what that camera's frustum and the cull distance of the
/// object's layer exclude.
/// </summary>
public abstract class Renderer : Component
{
    private RenderWorld? _renderWorld;

    /// <summary>Where this renderer sits in its render world's list, -1 when it is in none.</summary>
    internal int RenderSlot = -1;

    /// <summary>Hands this renderer's visible draws for one camera to the queue.</summary>
    internal abstract void Collect(in CameraView view, RenderQueue queue);

    /// <summary>Adds the ids of the meshes this renderer draws, so their device copies are kept.</summary>
    internal abstract void CollectMeshes(HashSet<int> meshIds);

    /// <summary>Whether a world-space box is within the view and within the cull distance of this object's layer.</summary>
    internal bool IsVisible(in CameraView view, in Bounds world, float maxDistance = float.PositiveInfinity)
    {
        var limit = MathF.Min(view.Camera.CullDistance(GameObject.Layer), maxDistance);
        return world.DistanceTo(view.Position) <= limit && view.Frustum.Intersects(world);
    }

    /// <summary>
    /// Draws this renderer itself, after the camera's meshes and blob shadows, when it handed itself to the queue's
    /// effects in <see cref="Collect"/> (particles, 3D text, sprites): the view and projection are set, depth testing
    /// is on and raylib's batch is empty.
    /// </summary>
    internal virtual void DrawEffect(in CameraView view, RenderWorld world) { }

    protected override void OnEnable()
    {
        _renderWorld = RenderWorld.Current;
        _renderWorld.Add(this);
    }

    protected override void OnDisable()
    {
        _renderWorld?.Remove(this);
        _renderWorld = null;
    }
}
