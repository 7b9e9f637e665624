using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Rendering;
using Mesh = Freewheel.Engine.Rendering.Mesh;

namespace Freewheel.Content.Tracks;

/// <summary>
/// Draws a track's props by model name: a mesh the model kit registered under
/// <see cref="TrackSceneLoader.PropModelPrefix"/> + name is drawn instanced, one renderer per model for the whole
/// track; a template registered there is built on the prop's object; any other name gets the theme-coloured stand-in
/// of <see cref="TrackPropModels"/>, instanced as well. Each is fitted to the prop's volume.
/// </summary>
internal sealed class PropDrawer(Transform parent, TrackPalette palette)
{
    private readonly Dictionary<string, InstancedMeshRenderer?> _instanced = new(StringComparer.Ordinal);
    private Transform? _group;

    /// <summary>Metres beyond which props are not drawn; fog hides them by then.</summary>
    public const float DrawDistance = 300f;

    public void Draw(GameObject owner, string model, string tag, TrackPose pose, Vector3 size)
    {
        var asset = Resources.Load<object>(TrackSceneLoader.PropModelPrefix + model);
        if (asset is Template template)
        {
            var made = template.Instantiate(owner.Transform);
            made.Transform.LocalScale = FitScale(Bounds(made), size, tag);
            return;
        }
        var key = model + "\u0001" + tag;
        if (!_instanced.TryGetValue(key, out var renderer))
        {
            var mesh = asset as Mesh ?? TrackPropModels.Build(model, tag, palette);
            renderer = mesh is null ? null : NewRenderer(model, mesh);
            _instanced[key] = renderer;
        }
        if (renderer?.Mesh is not { } drawn) return;
        var scale = FitScale(drawn.Bounds, size, tag);
        renderer.AddInstance(pose.Position, pose.Rotation, scale);
    }

    private InstancedMeshRenderer NewRenderer(string model, Mesh mesh)
    {
        _group ??= new GameObject("Prop Models", parent).Transform;
        var renderer = new GameObject(model, _group).AddComponent<InstancedMeshRenderer>();
        renderer.Mesh = mesh;
        renderer.MaxDrawDistance = DrawDistance;
        RenderWorld.PreloadMesh(mesh);
        return renderer;
    }

    // Trees grow evenly with their height (their volume is the trunk); the rest fill their box.
    private static Vector3 FitScale(Bounds bounds, Vector3 size, string tag)
    {
        var extent = Vector3.Max(bounds.Max - bounds.Min, new Vector3(1e-3f));
        if (TrackPropModels.ScalesByHeight(tag)) return new Vector3(size.Y / extent.Y);
        if (tag.Length == 0) return new Vector3(size.X / extent.X);
        return size / extent;
    }

    private static Bounds Bounds(GameObject made)
    {
        var renderers = made.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        var bounds = new Bounds(Vector3.Zero, Vector3.One);
        var first = true;
        foreach (var r in renderers)
        {
            if (r.Mesh is null) continue;
            bounds = first ? r.Mesh.Bounds : bounds.Encapsulate(r.Mesh.Bounds);
            first = false;
        }
        return bounds;
    }
}
