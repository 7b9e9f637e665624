using System.Numerics;
using System.Runtime.InteropServices;

namespace Freewheel.Engine.Rendering;

/// <summary>What one camera draws this frame, reused frame to frame so nothing is allocated once it has grown.</summary>
internal sealed class RenderQueue
{
    public List<DrawItem> Items { get; } = [];

    public List<BlobShadowQuad> Shadows { get; } = [];

    /// <summary>Renderers that draw themselves after the meshes (see <see cref="Renderer.DrawEffect"/>).</summary>
    public List<Renderer> Effects { get; } = [];

    public Vector3 ViewPosition { get; set; }

    public void Clear()
    {
        Items.Clear();
        Shadows.Clear();
        Effects.Clear();
    }

    /// <summary>
    /// Queues a draw; <paramref name="centre"/> is the world point its distance is measured from (the sort key: opaque
    /// draws go front to back, see-through ones back to front), the pose's origin when not given.
    /// </summary>
    public void Add(Mesh mesh, int subMesh, Material material, in Matrix4x4 world, InstancedMeshRenderer? instances = null, Vector3? centre = null)
    {
        Items.Add(new DrawItem
        {
            Mesh = mesh, SubMesh = subMesh, Material = material, World = world, Instances = instances,
            Distance = Vector3.Distance(centre ?? world.Translation, ViewPosition),
        });
    }

    public void Sort() => CollectionsMarshal.AsSpan(Items).Sort(DrawItemOrder.Comparison);
}
