using System.Numerics;
using Freewheel.Content.Models.Riders;
using Freewheel.Engine;
using Freewheel.Engine.Rendering.Meshes;

namespace Freewheel.Content;

/// <summary>
/// The model kit's rival vehicle as a rival rides it, baked once per template and run: the frame and everything
/// fixed to it as one mesh, each wheel as its own mesh where it stands (the wheels turn), and where the body and the
/// centre go. A rival placed every step then moves a handful of transforms instead of the kit's twenty-six.
/// </summary>
internal sealed class BakedRivalVehicle
{
    private BakedRivalVehicle(IReadOnlyList<BakedMesh> frame, Wheel front, Wheel rear, Vector3 bodyAnchor, Vector3 center)
    {
        Frame = frame;
        Front = front;
        Rear = rear;
        BodyAnchor = bodyAnchor;
        Center = center;
    }

    public IReadOnlyList<BakedMesh> Frame { get; }
    public Wheel Front { get; }
    public Wheel Rear { get; }

    /// <summary>Where the rival's body sits, in the vehicle's space.</summary>
    public Vector3 BodyAnchor { get; }

    /// <summary>The bicycle's centre (its crank), in the vehicle's space.</summary>
    public Vector3 Center { get; }

    /// <summary>The bake of a kit vehicle template; null when its tree is not a rival vehicle or does not bake.</summary>
    public static BakedRivalVehicle? Of(Template template)
    {
        var bakes = World.Current.Services.GetOrAdd(static () => new Bakes());
        if (!bakes.TryGetValue(template, out var vehicle)) bakes[template] = vehicle = MeshBaker.FromTemplate(template, Bake);
        return vehicle;
    }

    /// <summary>Builds the baked vehicle under <paramref name="parent"/>; returns the front and rear wheels.</summary>
    public (Transform Front, Transform Rear) Instantiate(GameObject parent)
    {
        MeshBaker.Show(new GameObject("frame", parent.Transform) { Layer = parent.Layer }, Frame);
        return (Front.Instantiate(parent), Rear.Instantiate(parent));
    }

    private static BakedRivalVehicle? Bake(GameObject root)
    {
        if (root.GetComponent<RivalBicycleParts>() is not { frontWheel: { } front, rearWheel: { } rear, bodyTransform: { } body, bicycleCenter: { } center }) return null;
        var frame = MeshBaker.Bake(root, root.Name, t => t == front || t == rear);
        if (frame == null || Wheel.Bake(front, root) is not { } frontWheel || Wheel.Bake(rear, root) is not { } rearWheel) return null;
        return new BakedRivalVehicle(frame, frontWheel, rearWheel, Local(body, root).Translation, Local(center, root).Translation);
    }

    private static Matrix4x4 Local(Transform t, GameObject root)
    {
        Matrix4x4.Invert(root.Transform.LocalToWorldMatrix, out var toRoot);
        return t.LocalToWorldMatrix * toRoot;
    }

    /// <summary>A wheel's meshes in its own space, and its pose in the vehicle's.</summary>
    public sealed record Wheel(string Name, Vector3 Position, Quaternion Rotation, Vector3 Scale, IReadOnlyList<BakedMesh> Meshes)
    {
        public static Wheel? Bake(Transform wheel, GameObject root)
        {
            var meshes = MeshBaker.Bake(wheel.GameObject, wheel.Name);
            if (meshes == null || !Matrix4x4.Decompose(Local(wheel, root), out var scale, out var rotation, out var position)) return null;
            return new Wheel(wheel.Name, position, rotation, scale, meshes);
        }

        public Transform Instantiate(GameObject parent)
        {
            var wheel = new GameObject(Name, parent.Transform) { Layer = parent.Layer };
            wheel.Transform.SetLocalPositionAndRotation(Position, Rotation);
            wheel.Transform.LocalScale = Scale;
            MeshBaker.Show(wheel, Meshes);
            return wheel.Transform;
        }
    }

    /// <summary>The run's baked vehicles by template (null where a template is no rival vehicle or does not bake).</summary>
    private sealed class Bakes : Dictionary<Template, BakedRivalVehicle?>;
}
