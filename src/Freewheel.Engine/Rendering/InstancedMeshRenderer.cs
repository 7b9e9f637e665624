using System.Numerics;

namespace Freewheel.Engine.Rendering;

/// <summary>
/// One mesh drawn many times in one draw call per camera (trees, fence posts, rocks): each instance is a pose in
/// this object's space. Instances outside the view or beyond the layer's cull distance (or
/// <see cref="MaxDrawDistance"/>) are left out each frame.
/// </summary>
public sealed class InstancedMeshRenderer : Renderer
{
    private Matrix4x4[] _instances = new Matrix4x4[16];
    private Vector4[] _spheres = new Vector4[16];       // local centre and radius of each instance
    private Matrix4x4[] _visible = new Matrix4x4[16];  // this camera's visible instances, transposed for raylib
    private int _count;

    public Mesh? Mesh { get; set; }

    public Material? Material { get; set; }

    /// <summary>Instances further than this are not drawn (the layer's cull distance applies too).</summary>
    public float MaxDrawDistance { get; set; } = float.PositiveInfinity;

    public int InstanceCount => _count;

    /// <summary>How many instances the last camera drew.</summary>
    public int VisibleCount { get; private set; }

    internal Matrix4x4[] VisibleTransposed => _visible;

    /// <summary>Adds an instance; returns its index. Set <see cref="Mesh"/> first: its bounds size the culling.</summary>
    public int AddInstance(in Matrix4x4 pose)
    {
        if (_count == _instances.Length)
        {
            Array.Resize(ref _instances, _count * 2);
            Array.Resize(ref _spheres, _count * 2);
            Array.Resize(ref _visible, _count * 2);
        }
        _instances[_count] = pose;
        _spheres[_count] = Sphere(pose);
        return _count++;
    }

    public int AddInstance(Vector3 position, Quaternion rotation, Vector3 scale) =>
        AddInstance(Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position));

    public Matrix4x4 GetInstance(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        return _instances[index];
    }

    public void SetInstance(int index, in Matrix4x4 pose)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        _instances[index] = pose;
        _spheres[index] = Sphere(pose);
    }

    public void ClearInstances() => _count = 0;

    internal override void CollectMeshes(HashSet<int> meshIds)
    {
        if (Mesh is { } mesh) meshIds.Add(mesh.Id);
    }

    internal override void Collect(in CameraView view, RenderQueue queue)
    {
        VisibleCount = 0;
        if (Mesh is not { } mesh || _count == 0) return;
        var world = Transform.LocalToWorldMatrix;
        var scale = Transform.LossyScale;
        var grow = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        var limit = MathF.Min(view.Camera.CullDistance(GameObject.Layer), MaxDrawDistance);
        var n = 0;
        var nearest = float.PositiveInfinity;
        var nearestCentre = Vector3.Zero;
        for (var i = 0; i < _count; i++)
        {
            var s = _spheres[i];
            var centre = Vector3.Transform(new Vector3(s.X, s.Y, s.Z), world);
            var radius = s.W * grow;
            var distance = Vector3.Distance(centre, view.Position);
            if (distance - radius > limit || !view.Frustum.Intersects(centre, radius)) continue;
            _visible[n++] = Matrix4x4.Transpose(_instances[i] * world);
            if (distance < nearest)
            {
                nearest = distance;
                nearestCentre = centre;
            }
        }
        VisibleCount = n;
        if (n == 0) return;
        var material = Material ?? RenderWorld.DefaultMaterial;
        // The batch sorts by its nearest instance: props near the camera hide the ground behind them.
        for (var sub = 0; sub < mesh.SubMeshCount; sub++) queue.Add(mesh, sub, material, world, this, nearestCentre);
    }

    private Vector4 Sphere(in Matrix4x4 pose)
    {
        var b = Mesh?.Bounds ?? default;
        var centre = Vector3.Transform(b.Center, pose);
        var scale = MathF.Max(new Vector3(pose.M11, pose.M12, pose.M13).Length(), MathF.Max(new Vector3(pose.M21, pose.M22, pose.M23).Length(), new Vector3(pose.M31, pose.M32, pose.M33).Length()));
        return new Vector4(centre, b.Extents.Length() * scale);
    }
}
