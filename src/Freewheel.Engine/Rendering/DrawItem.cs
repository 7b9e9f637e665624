using System.Numerics;

namespace Freewheel.Engine.Rendering;

/// <summary>One draw of one camera's frame: a sub-mesh with a material at a pose, or a batch of instances.</summary>
internal struct DrawItem
{
    public Mesh Mesh;
    public int SubMesh;
    public Material Material;
    public Matrix4x4 World;
    public float Distance;
    public InstancedMeshRenderer? Instances;

    public readonly bool Transparent => Material.Transparent;
}
