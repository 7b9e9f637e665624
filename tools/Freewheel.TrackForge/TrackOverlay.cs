/*
 * Builds coloured meshes under an "Overlay" object parented to the track's scene, so they can be
 * seen in the 3D view. Build fills one shared MeshBuilder with a path, all checkpoints or all
 * triggers in turn, and Add turns its contents into rendered objects. The builder must be cleared
 * after each Add and before the next group, or earlier geometry would be repeated in later meshes.
 */
using System.Numerics;
using Freewheel.Content.Tracks;
using Freewheel.Engine;
using Freewheel.Engine.Rendering;
using Color = Raylib_cs.Color;
using Mesh = Freewheel.Engine.Rendering.Mesh;

namespace Freewheel.TrackForge;

/// <summary>
/// What the viewer draws over a track: the rival paths as coloured strips on the road, the checkpoints as white
/// frames across it, the trigger volumes as frames in their tag's colour.
/// </summary>
public static class TrackOverlay
{
    /// <summary>
    /// Same colours in the same order as the lanes in TrackMap, so a path looks alike in both; a
    /// seventh path reuses the first colour.
    /// </summary>
    private static readonly Color[] Lanes = [new(255, 80, 80, 255), new(80, 160, 255, 255), new(255, 200, 60, 255), new(200, 90, 255, 255), new(60, 230, 160, 255), new(255, 140, 200, 255)];

    public static void Build(TrackScene scene)
    {
        var track = scene.Data;
        var root = new GameObject("Overlay", scene.Transform).Transform;
        var b = new MeshBuilder();
        for (var k = 0; k < track.Rivals.Paths.Count; k++)
        {
            b.Clear();
            var p = track.Rivals.Paths[k].Positions;
            for (var i = 1; i < p.Length; i++)
            {
                var dir = p[i] - p[i - 1];
                // The direction turned a quarter turn in the ground plane: heading along +Z gives
                // +X. At 0.15 m to each side the strip is 0.3 m wide and level across.
                var side = Vector3.Normalize(new Vector3(dir.Z, 0f, -dir.X)) * 0.15f;
                // The offset is negative, so the strip lies 0.2 m below the path's positions.
                var lift = new Vector3(0f, -0.2f, 0f);
                b.AddQuad(p[i - 1] - side + lift, p[i] - side + lift, p[i] + side + lift, p[i - 1] + side + lift, Lanes[k % Lanes.Length]);
            }
            Add(root, $"Path {k}", b);
        }
        b.Clear();
        foreach (var c in track.Checkpoints) Frame(b, c.Pose, c.Size, Color.White);
        Add(root, "Checkpoints", b);
        b.Clear();
        foreach (var t in track.Triggers) Frame(b, t.Pose, t.Size, TagColour(t.Tag));
        Add(root, "Triggers", b);
    }

    private static Color TagColour(string tag) => tag switch
    {
        TrackTags.StuntTrigger => new Color(255, 214, 0, 255),
        TrackTags.VelocityZone => new Color(40, 200, 255, 255),
        TrackTags.RockShake => new Color(170, 100, 40, 255),
        _ => new Color(255, 60, 220, 255),
    };

    // The twelve edges of a volume standing on its pose, as thin bars.
    private static void Frame(MeshBuilder b, TrackPose pose, Vector3 size, Color colour)
    {
        // Rotation comes first in the product, so the frame turns about its own pose before being
        // moved there.
        var m = Matrix4x4.CreateFromQuaternion(pose.Rotation) * Matrix4x4.CreateTranslation(pose.Position);
        var h = size * 0.5f;
        const float t = 0.12f;
        for (var axis = 0; axis < 3; axis++)
        {
            for (var corner = 0; corner < 4; corner++)
            {
                // The two bits of corner give the four sign pairs, one for each edge parallel to
                // the current axis.
                var s1 = (corner & 1) == 0 ? -1f : 1f;
                var s2 = (corner & 2) == 0 ? -1f : 1f;
                // The pose is the middle of the base, so heights run from 0 to size.Y: for a size
                // of 4, h.Y is 2 and the bars sit at 0 or 4.
                var (centre, extent) = axis switch
                {
                    0 => (new Vector3(0f, h.Y + s1 * h.Y, s2 * h.Z), new Vector3(size.X, t, t)),
                    1 => (new Vector3(s1 * h.X, h.Y, s2 * h.Z), new Vector3(t, size.Y, t)),
                    _ => (new Vector3(s1 * h.X, h.Y + s2 * h.Y, 0f), new Vector3(t, t, size.Z)),
                };
                b.Append(Engine.Rendering.Meshes.MeshShapes.Box(extent, colour, centre), m);
            }
        }
    }

    private static void Add(Transform parent, string name, MeshBuilder b)
    {
        // A path with fewer than two positions, or a track with no triggers, adds no geometry and
        // so gets no object.
        if (b.VertexCount == 0) return;
        foreach (var mesh in b.BuildSplit(name))
            new GameObject(name, parent).AddComponent<MeshRenderer>().Set(mesh, null);
    }
}
