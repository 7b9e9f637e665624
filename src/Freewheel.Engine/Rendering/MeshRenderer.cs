using System.Numerics;

namespace Freewheel.Engine.Rendering;

/// <summary>
/// Draws a mesh at its object's pose. Material slot i draws sub-mesh i (the last slot serves any sub-meshes beyond);
/// swap the whole slot array to restyle a model at once (a flash, a skin).
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private Material[] _materials = [];

    public Mesh? Mesh { get; set; }

    /// <summary>The material slots; an empty array draws with the world's default material.</summary>
    public Material[] Materials
    {
        get => _materials;
        set => _materials = value ?? [];
    }

    /// <summary>The first slot; setting it makes it the only one.</summary>
    public Material? Material
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set => _materials = value == null ? [] : [value];
    }

    /// <summary>The box around the mesh at the object's current pose.</summary>
    public Bounds WorldBounds => Mesh?.Bounds.Transform(Transform.LocalToWorldMatrix) ?? new Bounds(Transform.Position, Transform.Position);

    internal override void CollectMeshes(HashSet<int> meshIds)
    {
        if (Mesh is { } mesh) meshIds.Add(mesh.Id);
    }

    internal override void Collect(in CameraView view, RenderQueue queue)
    {
        if (Mesh is not { } mesh) return;
        var world = Transform.LocalToWorldMatrix;
        var box = mesh.Bounds.Transform(world);
        if (!IsVisible(view, box)) return;
        for (var i = 0; i < mesh.SubMeshCount; i++)
        {
            var material = _materials.Length == 0 ? RenderWorld.DefaultMaterial : _materials[Math.Min(i, _materials.Length - 1)];
            queue.Add(mesh, i, material, world, null, box.Center);
        }
    }

    /// <summary>Sets mesh and material in one go; returns this renderer.</summary>
    public MeshRenderer Set(Mesh mesh, Material? material)
    {
        Mesh = mesh;
        Material = material;
        return this;
    }

}
