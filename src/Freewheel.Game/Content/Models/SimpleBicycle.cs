/*
 * Builds a whole bicycle as a single mesh, placing wheels, tubes and boxes around a few joint
 * points derived from the wheel radius and wheelbase. Build does this inside the cache's callback,
 * and Tube turns each pair of joints into a thin box.
 */
using System.Numerics;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Rendering.Meshes;
using Raylib_cs;
using static Freewheel.Content.Models.KitBuild;
using Mesh = Freewheel.Engine.Rendering.Mesh;
using P = Freewheel.Content.Look.WorldPalette;

namespace Freewheel.Content.Models;

/// <summary>
/// A plain bicycle in one piece, facing +z with its wheels on y = 0: what a knocked-off rival leaves tumbling and
/// what the headquarters statue is cast from. <paramref name="bmx"/> gives small wheels and a low frame.
/// </summary>
internal static class SimpleBicycle
{
    /// <summary>
    /// The cache key holds only the name, not the colours or the bmx choice, so each distinct look
    /// needs a name of its own.
    /// </summary>
    public static Mesh Build(string name, Color frame, Color accent, bool bmx, Color? tyre = null) => Cached($"simple bicycle/{name}", () =>
    {
        var b = new MeshBuilder();
        var r = bmx ? 0.36f : 0.5f;
        var wheelBase = bmx ? 1.0f : 1.1f;
        var tyreColor = tyre ?? P.Rubber;
        var side = Matrix4x4.CreateRotationZ(MathF.PI / 2);
        foreach (var z in (float[])[-wheelBase / 2, wheelBase / 2])
        {
            // Ring radius r - 0.05 plus tube 0.05 gives an outer radius of r, so a wheel centred
            // at height r touches y = 0. The rotation comes before the translation, or the wheel
            // would swing away from its place.
            b.Append(MeshShapes.Torus(r - 0.05f, 0.05f, tyreColor, 10, 3), Matrix4x4.CreateRotationZ(MathF.PI / 2) * At(0, r, z));
            b.Append(MeshShapes.Cylinder(0.06f, 0.14f, accent, 5), side * At(0.07f, r, z));
        }
        // The joints follow from r: a bmx has its seat at 0.36 + 0.45 = 0.81, the other frame at
        // 1.1.
        var rear = new Vector3(0, r, -wheelBase / 2);
        var front = new Vector3(0, r, wheelBase / 2);
        var seat = new Vector3(0, r + (bmx ? 0.45f : 0.6f), -0.15f);
        var head = new Vector3(0, r + (bmx ? 0.5f : 0.62f), wheelBase / 2 - 0.12f);
        var crank = new Vector3(0, r - 0.02f, 0.02f);
        Tube(b, rear, seat, frame);
        Tube(b, seat, crank, frame);
        Tube(b, crank, head, frame);
        Tube(b, seat, head, frame);
        Tube(b, crank, rear, frame);
        Tube(b, head, front, accent);
        Tube(b, head, head + new Vector3(0, 0.28f, 0.02f), accent);
        KitShapes.Box(b, new Vector3(0.6f, 0.05f, 0.05f), P.Rubber, new Vector3(0, head.Y + 0.28f, head.Z + 0.02f));
        KitShapes.Box(b, new Vector3(0.16f, 0.06f, 0.3f), P.Rubber, seat + new Vector3(0, 0.08f, 0));
        KitShapes.Box(b, new Vector3(0.3f, 0.08f, 0.16f), accent, crank);
        return b.Build(name);
    });

    /// <summary>
    /// The two ends must differ, since the direction is divided by their distance.
    /// </summary>
    private static void Tube(MeshBuilder b, Vector3 from, Vector3 to, Color color)
    {
        var d = to - from;
        var len = d.Length();
        var dir = d / len;
        var axis = Vector3.Cross(Vector3.UnitY, dir);
        // Rounding can push the dot product just past 1, where Acos returns NaN, hence the clamp.
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.UnitY, dir), -1f, 1f));
        // A tube pointing straight up has no usable cross product to normalise and needs no turn.
        var rot = axis.LengthSquared() < 1e-6f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle);
        // The box is raised by half its length so that it starts at the origin; the rotation then
        // pivots about the tube's first end.
        b.Append(MeshShapes.Box(new Vector3(0.06f, len, 0.06f), color, new Vector3(0, len / 2, 0)), Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(from));
    }
}
