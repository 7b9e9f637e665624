/*
 * Builds simple meshes for a track's props from primitive shapes, coloured by the track's palette.
 * Build picks a recipe by the exact model name, appends its parts to one MeshBuilder and returns
 * them as a single mesh, or null for a trigger whose model has no recipe. ScalesByHeight tells a
 * caller whether to scale the result evenly or stretch it to the prop's box. The recipes rely on
 * parts standing on y = 0 and on matrix products that apply the left factor first.
 */
using System.Numerics;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Rendering.Meshes;
using Raylib_cs;
using Mesh = Freewheel.Engine.Rendering.Mesh;

namespace Freewheel.Content.Tracks;

/// <summary>
/// Simple low-poly stand-ins for the props of a track, in the theme's colours, for every model the model kit has
/// not registered. Trees are one unit tall and scale evenly with their volume's height (the volume is the trunk);
/// everything else fills a unit volume (x and z from -0.5 to 0.5, y from 0 to 1) and stretches to its box.
/// </summary>
internal static class TrackPropModels
{
    /// <summary>Whether the model is a tree, scaled evenly by its height rather than stretched to its box.</summary>
    public static bool ScalesByHeight(string tag) => tag == TrackTags.Tree;

    /// <summary>The stand-in of <paramref name="model"/>, or null for volumes nobody sees (most triggers).</summary>
    public static Mesh? Build(string model, string tag, TrackPalette palette)
    {
        var foliage = C(palette.Foliage);
        var trunk = C(palette.Trunk);
        var rock = C(palette.Rock);
        var accent = C(palette.Accent);
        // Parts are merged into one mesh, so each must be placed in the prop's own space before it
        // is appended.
        var b = new MeshBuilder();
        switch (model)
        {
            case "FirTree" or "SnowFir" or "Pine":
                b.Append(MeshShapes.Frustum(0.045f, 0.03f, 0.22f, trunk, 5), Matrix4x4.Identity);
                // The tip is 55% white for the snowy fir and 12% for the others. The middle cone
                // is mixed halfway to it, so the tree brightens in three steps.
                var tip = model == "SnowFir" ? Mix(foliage, Color.White, 0.55f) : Mix(foliage, Color.White, 0.12f);
                // The cones start at 0.16, 0.38 and 0.62. These steps are smaller than the cones'
                // heights, so they overlap and no gap shows; the last one ends at 0.94.
                b.Append(MeshShapes.Cone(0.30f, 0.42f, foliage, 7), Matrix4x4.CreateTranslation(0, 0.16f, 0));
                b.Append(MeshShapes.Cone(0.24f, 0.36f, Mix(foliage, tip, 0.5f), 7), Matrix4x4.CreateTranslation(0, 0.38f, 0));
                b.Append(MeshShapes.Cone(0.17f, 0.32f, tip, 7), Matrix4x4.CreateTranslation(0, 0.62f, 0));
                break;
            case "RoundTree" or "Sakura" or "GoldTree":
                b.Append(MeshShapes.Frustum(0.05f, 0.035f, 0.45f, trunk, 5), Matrix4x4.Identity);
                // The scale comes first, so it flattens the crown without moving its height of
                // 0.66. The crown's underside is near 0.42, below the trunk's end at 0.45, so the
                // two join.
                b.Append(MeshShapes.Sphere(0.27f, foliage, 7, 5), Matrix4x4.CreateScale(1f, 0.9f, 1f) * Matrix4x4.CreateTranslation(0, 0.66f, 0));
                // A lighter, off-centre ball breaks the round outline and brings the top to 0.84 +
                // 0.16 = 1, the unit height of a tree.
                b.Append(MeshShapes.Sphere(0.16f, Mix(foliage, Color.White, 0.15f), 6, 4), Matrix4x4.CreateTranslation(0.12f, 0.84f, -0.08f));
                break;
            case "Palm":
                b.Append(MeshShapes.Frustum(0.04f, 0.025f, 0.9f, trunk, 5), Matrix4x4.CreateRotationZ(0.08f));
                // Five leaves, 72 degrees apart. Each box is shifted by 0.2 so that it begins at
                // the pivot and reaches outwards. The droop about z must come before the turn
                // about y, or all leaves would lean the same way instead of each hanging outwards.
                for (var i = 0; i < 5; i++)
                    b.Append(MeshShapes.Box(new Vector3(0.42f, 0.02f, 0.1f), foliage, new Vector3(0.2f, 0f, 0f)),
                        Matrix4x4.CreateRotationZ(-0.35f) * Matrix4x4.CreateRotationY(i * MathF.Tau / 5) * Matrix4x4.CreateTranslation(0.07f, 0.9f, 0));
                break;
            case "Cactus":
                b.Append(MeshShapes.BevelledBox(new Vector3(0.12f, 0.8f, 0.12f), 0.03f, foliage, new Vector3(0, 0.4f, 0)), Matrix4x4.Identity);
                b.Append(MeshShapes.BevelledBox(new Vector3(0.08f, 0.3f, 0.08f), 0.02f, foliage, new Vector3(0.14f, 0.5f, 0)), Matrix4x4.Identity);
                b.Append(MeshShapes.BevelledBox(new Vector3(0.08f, 0.25f, 0.08f), 0.02f, foliage, new Vector3(-0.13f, 0.42f, 0)), Matrix4x4.Identity);
                break;
            case "DeadTree":
                b.Append(MeshShapes.Frustum(0.05f, 0.02f, 0.9f, trunk, 5), Matrix4x4.Identity);
                // Turned first and lifted after, so the branch pivots at its own foot and that
                // foot stays on the trunk. The opposite angle below sends the second branch to the
                // other side.
                b.Append(MeshShapes.Frustum(0.025f, 0.01f, 0.35f, trunk, 4), Matrix4x4.CreateRotationZ(0.8f) * Matrix4x4.CreateTranslation(0, 0.45f, 0));
                b.Append(MeshShapes.Frustum(0.02f, 0.01f, 0.3f, trunk, 4), Matrix4x4.CreateRotationZ(-0.9f) * Matrix4x4.CreateTranslation(0, 0.62f, 0));
                break;
            case "Rock" or "Boulder":
                // Spans y from -0.05 to 0.95, so the stone sits slightly in the ground; the
                // smaller ball brings the top to 1.
                b.Append(MeshShapes.Sphere(0.5f, rock, 7, 4), Matrix4x4.CreateScale(1f, 1f, 1f) * Matrix4x4.CreateTranslation(0, 0.45f, 0));
                b.Append(MeshShapes.Sphere(0.3f, Mix(rock, Color.White, 0.12f), 5, 3), Matrix4x4.CreateTranslation(0.18f, 0.7f, 0.1f));
                break;
            case "Ramp" or "StuntRamp":
                // A wedge rising along the road to its lip at +z, with a bright stripe at the lip.
                var face = model == "StuntRamp" ? accent : Mix(C(palette.Road), trunk, 0.4f);
                Wedge(b, face, Mix(face, Color.Black, 0.25f));
                // Reaches z = 0.5, level with the lip, and y = 1.01, a little above the slope so
                // that the stripe shows.
                b.Append(MeshShapes.Box(new Vector3(1f, 0.06f, 0.06f), Color.White, new Vector3(0, 0.98f, 0.47f)), Matrix4x4.Identity);
                break;
            case "Log":
                // Centres the upright cylinder on the origin, lays it along x, then lifts it to
                // rest on y = 0. Without the first shift the turn would swing it to x from -1 to
                // 0, outside the unit volume.
                b.Append(MeshShapes.Cylinder(0.5f, 1f, trunk, 7), Matrix4x4.CreateTranslation(0, -0.5f, 0) * Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0.5f, 0));
                break;
            case "Barrel" or "Lantern":
                b.Append(MeshShapes.Cylinder(0.5f, 1f, accent, 8), Matrix4x4.Identity);
                // The band's radius is 0.01 larger than the body's, so their surfaces don't
                // coincide and flicker.
                b.Append(MeshShapes.Cylinder(0.51f, 0.08f, Mix(accent, Color.Black, 0.4f), 8), Matrix4x4.CreateTranslation(0, 0.7f, 0));
                break;
            case "SnowPile":
                // Stretched to a vertical radius of 0.8 and centred at 0.2, so the top is at 1 and
                // the ground hides the part below 0, leaving a mound.
                b.Append(MeshShapes.Sphere(0.5f, Mix(C(palette.GroundLow), Color.White, 0.5f), 7, 4), Matrix4x4.CreateScale(1f, 1.6f, 1f) * Matrix4x4.CreateTranslation(0, 0.2f, 0));
                break;
            case "Cone" or "Flag" or "Spikes":
                b.Append(MeshShapes.Cone(0.5f, 1f, accent, 8), Matrix4x4.Identity);
                b.Append(MeshShapes.Frustum(0.3f, 0.22f, 0.14f, Color.White, 8), Matrix4x4.CreateTranslation(0, 0.4f, 0));
                break;
            case "Bench":
                b.Append(MeshShapes.Box(new Vector3(1f, 0.12f, 0.9f), trunk, new Vector3(0, 0.55f, 0)), Matrix4x4.Identity);
                // The backrest stands at negative z, so the bench faces +z, the forward direction
                // of a pose.
                b.Append(MeshShapes.Box(new Vector3(1f, 0.4f, 0.12f), trunk, new Vector3(0, 0.85f, -0.4f)), Matrix4x4.Identity);
                // The legs end at about 0.545, inside the seat that begins at 0.49, so no gap
                // shows between them.
                b.Append(MeshShapes.Box(new Vector3(0.1f, 0.55f, 0.8f), rock, new Vector3(-0.42f, 0.27f, 0)), Matrix4x4.Identity);
                b.Append(MeshShapes.Box(new Vector3(0.1f, 0.55f, 0.8f), rock, new Vector3(0.42f, 0.27f, 0)), Matrix4x4.Identity);
                break;
            case "Coin":
                // The same three steps as for the log, but turned about x: the flat faces look
                // along z and the disc stands upright on y = 0.
                b.Append(MeshShapes.Cylinder(0.5f, 0.2f, accent, 10), Matrix4x4.CreateTranslation(0, -0.1f, 0) * Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0.5f, 0));
                break;
            case "BonusGate":
                // An arch over the road: two posts and a beam in the theme's bright colour.
                b.Append(MeshShapes.Box(new Vector3(0.04f, 1f, 0.3f), accent, new Vector3(-0.48f, 0.5f, 0)), Matrix4x4.Identity);
                b.Append(MeshShapes.Box(new Vector3(0.04f, 1f, 0.3f), accent, new Vector3(0.48f, 0.5f, 0)), Matrix4x4.Identity);
                // A little deeper than the posts (0.34 against 0.3), so its faces stand in front
                // of theirs. Between the posts 0.92 of the width stays open.
                b.Append(MeshShapes.Box(new Vector3(1f, 0.14f, 0.34f), Color.White, new Vector3(0, 0.93f, 0)), Matrix4x4.Identity);
                break;
            case "Billboard":
                b.Append(MeshShapes.Box(new Vector3(0.04f, 0.6f, 0.04f), trunk, new Vector3(-0.4f, 0.3f, 0)), Matrix4x4.Identity);
                b.Append(MeshShapes.Box(new Vector3(0.04f, 0.6f, 0.04f), trunk, new Vector3(0.4f, 0.3f, 0)), Matrix4x4.Identity);
                // Starts at 0.55, just under the posts' ends at 0.6, so the board overlaps them.
                b.Append(MeshShapes.Box(new Vector3(1f, 0.5f, 0.05f), accent, new Vector3(0, 0.8f, 0)), Matrix4x4.Identity);
                // The pale panel lies on the +z side: its front is at 0.04 and the board's at
                // 0.025, so the board shows only as a frame around it.
                b.Append(MeshShapes.Box(new Vector3(0.9f, 0.4f, 0.02f), new Color(250, 250, 245, 255), new Vector3(0, 0.8f, 0.03f)), Matrix4x4.Identity);
                break;
            // The tag matters only here: a trigger whose model has a recipe above, such as
            // "BonusGate", still gets a mesh.
            default:
                // Triggers are not seen; a solid prop of an unknown model is a plain block, so it is never invisible.
                if (TrackTags.Triggers.Contains(tag)) return null;
                b.Append(MeshShapes.BevelledBox(Vector3.One, 0.1f, rock, new Vector3(0, 0.5f, 0)), Matrix4x4.Identity);
                break;
        }
        return b.Build("prop " + model);
    }

    private static void Wedge(MeshBuilder b, Color top, Color side)
    {
        // The unit volume's corners, with the low edge at z = -0.5 and the lip at z = 0.5. There
        // is no face underneath, so the wedge is open from below.
        Vector3 bl = new(-0.5f, 0f, -0.5f), br = new(0.5f, 0f, -0.5f);
        Vector3 fl = new(-0.5f, 0f, 0.5f), fr = new(0.5f, 0f, 0.5f);
        Vector3 tl = new(-0.5f, 1f, 0.5f), tr = new(0.5f, 1f, 0.5f);
        // Corners run counter-clockwise as seen from outside, here and in the faces below;
        // reversing them would turn a face inwards.
        b.AddQuad(bl, tl, tr, br, top);       // the slope, facing up and back
        b.AddQuad(fr, tr, tl, fl, side);      // the lip's face
        // The sides get vertices of their own because colour is stored per vertex and the slope
        // has another one at the same corners. The right side lists its corners in mirrored order
        // so that it faces outwards too.
        var l0 = b.AddVertex(bl, side); var l1 = b.AddVertex(fl, side); var l2 = b.AddVertex(tl, side);
        b.AddTriangle(l0, l1, l2);
        var r0 = b.AddVertex(br, side); var r1 = b.AddVertex(tr, side); var r2 = b.AddVertex(fr, side);
        b.AddTriangle(r0, r1, r2);
    }

    /// <summary>The engine's colour of a track colour.</summary>
    public static Color C(TrackColor c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// Blends from a (t = 0) to b (t = 1) and drops the fraction: 100 towards 255 at 0.12 gives
    /// 118. t must stay within 0 to 1 for the result to fit a byte. Alpha is set to 255, so a mixed
    /// colour is opaque whatever its inputs.
    /// </summary>
    private static Color Mix(Color a, Color b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)255);
}
