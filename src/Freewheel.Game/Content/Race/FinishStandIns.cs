/*
 * Builds the end of a track in code: a gate with two triggers, and the plates that carry award
 * amounts. FinishGroup and PlatesGroup each wrap a build routine in a Template; the second picks a
 * layout from the resource name. BuildPlates and BuildRoulette decide position, size and amount,
 * and both pass through Plate, which makes the body, trigger, face, number and, for a layout's
 * single reward plate, the fire. Meshes and materials come from the current world's services, so a
 * World must be current while a template builds, and equal mesh keys share one mesh.
 */
using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Physics;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Rendering.Meshes;
using Freewheel.Race;
using Freewheel.Rider;
using Color = Raylib_cs.Color;

namespace Freewheel.Content;

/// <summary>
/// The finish stand-ins: a finish group (gate, finish line, finish zone, the plates' holder) and the six plates
/// layouts, in the group's frame: the finish line at the origin, the riding direction +z.
/// </summary>
public static class FinishStandIns
{
    /// <summary>Where the plates start past the finish line.</summary>
    public const float PlatesStart = 4f;

    /// <summary>
    /// The layouts pick from this by index, up to index 7, so shortening or reordering it changes
    /// or breaks them. The reward plate comes out at 75 in each layout: index 5 directly, or index
    /// 4 plus 25 in the quads.
    /// </summary>
    private static readonly int[] LineAmounts = [10, 20, 30, 40, 50, 75, 100, 150];

    public static Template FinishGroup(string resourceName) => new("FinishGroup", root =>
    {
        var meshes = StandInMeshes.Current;
        var group = root.AddComponent<FinishGroup>();
        group._finishLineCenter = new GameObject("FinishLineCenter", root.Transform).Transform;
        var arrow = new GameObject("DestinationArrowTarget", root.Transform);
        arrow.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        group._destinationArrowTarget = arrow.Transform;
        // Plate positions are relative to their layout's own root. With that root at this
        // container's origin, the first horizontal line, centred at z 2.5, lies 6.5 past the
        // finish line.
        var container = new GameObject("FinishPlatesContainer", root.Transform);
        container.Transform.LocalPosition = new Vector3(0f, 0f, PlatesStart);
        group._finishPlatesContainer = container.Transform;

        var gate = new GameObject("Gate", root.Transform);
        gate.AddComponent<MeshRenderer>().Set(meshes.Get("finish gate", BuildGate), meshes.Material);
        // Reaches from y -1 to 11 and 0.75 either side of the line, and at 26 wide extends past
        // the gate posts at x 9.5 on both sides.
        Trigger(root, RiderTags.FinishGateTrigger, new Vector3(0f, 5f, 0f), new Vector3(26f, 12f, 1.5f));
        // Covers z 30 ± 26, so 4 to 56: it begins at PlatesStart and still holds the longest
        // layout, whose last upright plate is centred at 4 + 41 = 45. Keep the two in step when a
        // layout grows.
        Trigger(root, RiderTags.FinishZone, new Vector3(0f, 6f, 30f), new Vector3(30f, 16f, 52f));
    });

    private static Mesh BuildGate()
    {
        var post = new Color(240, 240, 245, 255);
        var b = new MeshBuilder();
        // Boxes are placed by their centre, so half the post's height, 3.25, stands its foot at y
        // 0.
        b.Append(MeshShapes.Box(new Vector3(0.6f, 6.5f, 0.6f), post, new Vector3(-9.5f, 3.25f, 0f)), Matrix4x4.Identity);
        b.Append(MeshShapes.Box(new Vector3(0.6f, 6.5f, 0.6f), post, new Vector3(9.5f, 3.25f, 0f)), Matrix4x4.Identity);
        // A chequered banner across the top.
        for (var i = 0; i < 20; i++)
            for (var row = 0; row < 2; row++)
            {
                // Neighbours in a row or column differ by one in i + row, so the parity alternates
                // the colours.
                var dark = (i + row) % 2 == 0;
                var c = dark ? new Color(25, 25, 30, 255) : new Color(250, 250, 250, 255);
                // Twenty squares of 0.95 make 19, the distance between the post centres: their
                // centres run from -9.025 to 9.025 and their outer edges meet x ±9.5.
                b.Append(MeshShapes.Box(new Vector3(0.95f, 0.6f, 0.25f), c, new Vector3(-9.025f + i * 0.95f, 5.7f + row * 0.6f, 0f)), Matrix4x4.Identity);
            }
        return b.Build("finish gate");
    }

    /// <summary>
    /// The tag doubles as the object's name. The object sits at the box's centre, so the collider
    /// needs no offset of its own.
    /// </summary>
    private static void Trigger(GameObject root, string tag, Vector3 center, Vector3 size)
    {
        var obj = new GameObject(tag, root.Transform) { Tag = tag };
        obj.Transform.LocalPosition = center;
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
    }

    public static Template PlatesGroup(string resourceName)
    {
        // Parses what follows the last slash; without a slash, LastIndexOf gives -1 and the whole
        // name is parsed. A name that is no PlatesGroupKind falls back to HorizontalLines. The
        // match is case-sensitive.
        var kind = Enum.TryParse<PlatesGroupKind>(resourceName[(resourceName.LastIndexOf('/') + 1)..], out var parsed) ? parsed : PlatesGroupKind.HorizontalLines;
        return new Template("Plates" + kind, root => BuildPlates(root, kind));
    }

    private static void BuildPlates(GameObject root, PlatesGroupKind kind)
    {
        var group = root.AddComponent<PlatesGroup>();
        // The kind is stored as well as built from, so the group component can tell which layout
        // it holds.
        group._platesGroupKind = kind;
        switch (kind)
        {
            case PlatesGroupKind.HorizontalLines:
                // One full-width plate per amount, 10 to 150. Each is 4.6 deep on a step of 5,
                // which leaves a gap of 0.4 between neighbours.
                for (var i = 0; i < LineAmounts.Length; i++)
                    group._plates.Add(Plate(root.Transform, new Vector3(0f, 0f, i * 5f + 2.5f), new Vector3(16f, 0.15f, 4.6f), LineAmounts[i], FinishBonusType.Ruler, flat: true, reward: i == 5));
                break;
            case PlatesGroupKind.VerticalLines:
                // Six upright plates alternate left and right, 7 apart, with the amounts from
                // index 2 on: 30, 40, 50, 75, 100, 150.
                for (var i = 0; i < 6; i++)
                    group._plates.Add(Plate(root.Transform, new Vector3((i % 2 == 0 ? -3f : 3f), 0f, i * 7f + 6f), new Vector3(4.5f, 3f, 0.3f), LineAmounts[i + 2], FinishBonusType.Darts, flat: false, reward: i == 3));
                break;
            case PlatesGroupKind.HorizontalQuads:
            case PlatesGroupKind.VerticalQuads:
                var flat = kind == PlatesGroupKind.HorizontalQuads;
                for (var row = 0; row < 3; row++)
                    for (var col = 0; col < 3; col++)
                    {
                        // The outer columns share an amount and the middle one takes the next
                        // index plus 25. The rows give 20, 55, 20, then 40, 75, 40, then 75, 125,
                        // 75. The highest index reached is 6; the Min guards the array's end if
                        // rows are added.
                        var amount = LineAmounts[Math.Min(row * 2 + col % 2 + 1, LineAmounts.Length - 1)] + (col == 1 ? 25 : 0);
                        var at = new Vector3((col - 1) * 5.2f, 0f, row * 9f + (flat ? 3f : 6f));
                        var size = flat ? new Vector3(5f, 0.15f, 5f) : new Vector3(4.8f, 3f, 0.3f);
                        group._plates.Add(Plate(root.Transform, at, size, amount, flat ? FinishBonusType.Ruler : FinishBonusType.Darts, flat, reward: row == 1 && col == 1));
                    }
                break;
            default:
                // Takes the kinds not listed above; those other than VerticalRoulette lie flat.
                BuildRoulette(root, group, kind == PlatesGroupKind.VerticalRoulette);
                break;
        }
    }

    private static void BuildRoulette(GameObject root, PlatesGroup group, bool vertical)
    {
        var meshes = StandInMeshes.Current;
        for (var r = 0; r < 2; r++)
        {
            var hub = new GameObject("Roulette" + r, root.Transform);
            hub.Transform.LocalPosition = vertical ? new Vector3(r == 0 ? -4f : 4f, 3.2f, 12f + r * 14f) : new Vector3(0f, 0.1f, 10f + r * 16f);
            // The disc and plates hang under this turning object, not the hub, so they circle with
            // it while the hub keeps the wheel's place.
            var turn = new GameObject("Wheel", hub.Transform);
            var rotator = turn.AddComponent<Rotator>();
            rotator._localAxis = vertical ? LocalAxis.Forward : LocalAxis.Up;
            // Opposite signs turn the two wheels in opposite directions.
            rotator._rotationSpeed = r == 0 ? 40f : -55f;
            group._rotatableParts.Add(rotator);
            var disc = new GameObject("Disc", turn.Transform);
            disc.AddComponent<MeshRenderer>().Set(meshes.Get("roulette disc " + vertical, () => BuildDisc(vertical)), meshes.Material);
            for (var k = 0; k < 4; k++)
            {
                // Quarter turns starting at 45 degrees, so the plates sit in the four diagonal
                // corners and, at rest, do not overlap: flat ones are centred about 2.26 from each
                // axis and are 3 wide.
                var angle = k * MathF.PI / 2f + MathF.PI / 4f;
                var offset = vertical ? new Vector3(MathF.Cos(angle) * 1.6f, MathF.Sin(angle) * 1.6f, -0.3f) : new Vector3(MathF.Cos(angle) * 3.2f, 0f, MathF.Sin(angle) * 3.2f);
                var size = vertical ? new Vector3(1.5f, 1.5f, 0.25f) : new Vector3(3f, 0.15f, 3f);
                // The first wheel gets 30, 40, 50, 75 and the second 50, 75, 100, 150. Snapping is
                // off because GroundSnap sets a plate's world height to the ground's, which would
                // pull it off its wheel.
                var plate = Plate(turn.Transform, offset, size, LineAmounts[2 + k + r * 2], vertical ? FinishBonusType.Darts : FinishBonusType.Ruler, !vertical, reward: r == 1 && k == 1, snap: false);
                group._plates.Add(plate);
                group._finishPlatesWithRotator.Add(new FinishPlateWithRotator(plate, rotator));
            }
        }
    }

    private static Mesh BuildDisc(bool vertical)
    {
        var b = new MeshBuilder();
        var rim = new Color(40, 60, 140, 255);
        // The quarter turn about x tips the disc up from lying flat to face along z, towards the
        // rider.
        var m = vertical ? Matrix4x4.CreateRotationX(MathF.PI / 2f) : Matrix4x4.Identity;
        b.Append(MeshShapes.Cylinder(vertical ? 3f : 5.6f, 0.2f, rim, 16), m);
        return b.Build("roulette disc");
    }

    private static FinishPlate Plate(Transform parent, Vector3 at, Vector3 size, int amount, FinishBonusType type, bool flat, bool reward, bool snap = true)
    {
        var meshes = StandInMeshes.Current;
        var obj = new GameObject("Plate" + amount, parent) { Tag = RiderTags.FinishPlate };
        obj.Transform.LocalPosition = at;
        // The height is kept above the ground found at the first frame: flat plates are lifted by
        // 0.08, upright ones stand directly on it.
        if (snap) obj.AddComponent<GroundSnap>().Height = flat ? 0.08f : 0f;
        // The body also matters to GroundSnap, which ignores a hit whose collider has an attached
        // body, so a plate is not set on top of another.
        var body = obj.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        body.Mass = 20f;
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // Flat plates catch the rider riding over them; upright ones the rider riding through.
        box.Size = flat ? new Vector3(size.X, 3f, size.Z) : new Vector3(size.X, size.Y, 1.2f);
        box.Center = flat ? new Vector3(0f, 1.5f, 0f) : new Vector3(0f, size.Y * 0.5f, 0f);

        var face = new GameObject("Face", obj.Transform);
        // The reward colour overrides the amount's colour.
        var colour = reward ? new Color(255, 120, 20, 255) : PlateColour(amount);
        // The key tells colours apart by their red channel alone, so a new plate colour needs a
        // red value of its own or it will reuse another colour's mesh. The bevel is capped at 0.3
        // of the height, 0.045 for a flat plate 0.15 thick.
        face.AddComponent<MeshRenderer>().Set(meshes.Get($"plate {size} {colour.R}", () => MeshShapes.BevelledBox(size, MathF.Min(0.05f, size.Y * 0.3f), colour, new Vector3(0f, size.Y * 0.5f, 0f))), meshes.Material);

        var numberObject = new GameObject("Number", obj.Transform);
        // The smaller limit wins, so the digits fit both ways: a 16 by 4.6 flat line gives 4.6 ×
        // 0.42 = 1.93, a 4.5 by 3 upright plate 2.7 × 0.42 = 1.13.
        var height = MathF.Min(flat ? size.Z : size.Y, size.X * 0.6f) * 0.42f;
        if (flat)
        {
            numberObject.Transform.LocalPosition = new Vector3(0f, size.Y + 0.05f, 0f);
            // Digits face -z; a quarter turn about x makes them face up, with their tops pointing
            // along the riding direction.
            numberObject.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        }
        else numberObject.Transform.LocalPosition = new Vector3(0f, size.Y * 0.5f, -size.Z * 0.5f - 0.05f);
        var num = numberObject.AddComponent<FinishPlateNum>();
        num.DigitHeight = height;
        num.Type = flat ? FinishPlateNumberType.HorizontalLine : FinishPlateNumberType.VerticalLine;
        num.text = numberObject.AddComponent<MeshRenderer>();
        num.text.Material = meshes.Material;
        obj.AddComponent<FinishPlateSingleNum>().front = num;

        var plate = obj.AddComponent<FinishPlate>();
        plate.awardAmount = amount;
        plate.type = type;
        plate._plateRigidbody = body;
        plate._boxCollider = box;
        if (reward)
        {
            plate._isRewardPlate = true;
            plate._isFireFinishActive = true;
            plate._litLook = BuildLitLook(obj.Transform, size, flat);
        }
        return plate;
    }

    /// <summary>
    /// Bounds are exclusive: 20 is blue, 30 and 55 green, 75 violet, 100 and above red.
    /// </summary>
    private static Color PlateColour(int amount) => amount switch
    {
        < 30 => new Color(70, 140, 230, 255),
        < 60 => new Color(60, 190, 110, 255),
        < 100 => new Color(150, 90, 220, 255),
        _ => new Color(230, 60, 90, 255),
    };

    /// <summary>The reward plate's fire: a glowing frame and flames round the plate.</summary>
    private static GameObject BuildLitLook(Transform plate, Vector3 size, bool flat)
    {
        var meshes = StandInMeshes.Current;
        var lit = new GameObject("Lit", plate);
        var material = LitMaterial();
        // Size and orientation fix the whole shape, so they make up the key.
        lit.AddComponent<MeshRenderer>().Set(meshes.Get($"lit {size} {flat}", () =>
        {
            var b = new MeshBuilder();
            var flame = new Color(255, 150, 30, 255);
            var core = new Color(255, 230, 90, 255);
            var w = size.X + 0.4f;
            if (flat)
            {
                var d = size.Z + 0.4f;
                b.Append(MeshShapes.Box(new Vector3(w, 0.2f, 0.25f), flame, new Vector3(0f, size.Y + 0.1f, -d * 0.5f)), Matrix4x4.Identity);
                b.Append(MeshShapes.Box(new Vector3(w, 0.2f, 0.25f), flame, new Vector3(0f, size.Y + 0.1f, d * 0.5f)), Matrix4x4.Identity);
                b.Append(MeshShapes.Box(new Vector3(0.25f, 0.2f, d), flame, new Vector3(-w * 0.5f, size.Y + 0.1f, 0f)), Matrix4x4.Identity);
                b.Append(MeshShapes.Box(new Vector3(0.25f, 0.2f, d), flame, new Vector3(w * 0.5f, size.Y + 0.1f, 0f)), Matrix4x4.Identity);
                for (var i = 0; i < 6; i++)
                {
                    // Centres each flame in one of six equal slices of the width: for w 16.4 the
                    // first is at -6.83 and the last at 6.83. The far edge swaps heights and
                    // colours, so the two rows do not mirror each other.
                    var x = -w * 0.5f + w * (i + 0.5f) / 6f;
                    b.Append(MeshShapes.Cone(0.35f, 1.1f + 0.3f * (i % 2), i % 2 == 0 ? flame : core, 5), Matrix4x4.CreateTranslation(x, size.Y, -d * 0.5f));
                    b.Append(MeshShapes.Cone(0.35f, 1.1f + 0.3f * ((i + 1) % 2), i % 2 == 0 ? core : flame, 5), Matrix4x4.CreateTranslation(x, size.Y, d * 0.5f));
                }
            }
            else
            {
                var h = size.Y + 0.4f;
                b.Append(MeshShapes.Box(new Vector3(w, 0.25f, 0.2f), flame, new Vector3(0f, h - 0.2f, -size.Z * 0.5f - 0.1f)), Matrix4x4.Identity);
                b.Append(MeshShapes.Box(new Vector3(0.25f, h, 0.2f), flame, new Vector3(-w * 0.5f, h * 0.5f - 0.2f, -size.Z * 0.5f - 0.1f)), Matrix4x4.Identity);
                b.Append(MeshShapes.Box(new Vector3(0.25f, h, 0.2f), flame, new Vector3(w * 0.5f, h * 0.5f - 0.2f, -size.Z * 0.5f - 0.1f)), Matrix4x4.Identity);
                for (var i = 0; i < 5; i++)
                    b.Append(MeshShapes.Cone(0.3f, 0.9f + 0.3f * (i % 2), i % 2 == 0 ? flame : core, 5), Matrix4x4.CreateTranslation(-w * 0.5f + w * (i + 0.5f) / 5f, h - 0.1f, -size.Z * 0.5f - 0.1f));
            }
            return b.Build("reward plate fire");
        }), material);
        return lit;
    }

    /// <summary>
    /// One material per world, made on first use and shared by the reward plates; the private
    /// holder type marks it out among the services.
    /// </summary>
    private static Material LitMaterial() => World.Current.Services.GetOrAdd(static () => new LitHolder()).Material;

    private sealed class LitHolder
    {
        public readonly Material Material = new("reward plate fire") { Emission = new Color(255, 140, 30, 255) };
    }
}
