/*
 * Builds the parts of a bicycle from boxes, tubes, cones and balls placed at points read from a
 * BicycleDesign, and caches them by design key. Control enters through For, which on a miss runs
 * the private constructor, and that calls a Build method for each part. The Build methods fill a
 * MeshBuilder through small shape helpers and switch on the style for their variations. Frame and
 * steering are laid out in the bicycle's axes, +X right, +Y up, +Z forward; the steering is then
 * moved into its column's frame, so drawing it in place takes SteeringPose. Wheels, crank and
 * pedals are modelled around their own turning points.
 */
using System.Numerics;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Rendering.Meshes;
using Raylib_cs;
using Material = Freewheel.Engine.Rendering.Material;
using Transform = Freewheel.Engine.Transform;
using static Freewheel.Content.Look.ModelPalette;
using static Freewheel.Content.Models.ModelGeometry;
using Mesh = Freewheel.Engine.Rendering.Mesh;

namespace Freewheel.Content.Models.Bicycles;

/// <summary>
/// The meshes of one bicycle design: the frame (in the bicycle's frame), the steering (fork, bars and the style's
/// front pieces, in the steering column's frame), both wheels (axle along X), the crank and a pedal. Built once per
/// design and shared by every instance.
/// </summary>
public sealed class BicycleMeshes
{
    private BicycleMeshes(BicycleDesign d)
    {
        Design = d;
        Frame = BuildFrame(d);
        Steering = BuildSteering(d);
        RearWheel = BuildWheel(d, d.RearRadius, "rear");
        // With equal radii both properties hold the same Mesh object, so a change made to one
        // wheel's mesh shows on the other. The rear wheel has to be assigned first, because this
        // line reads it. The comparison is exact: radii that differ by a rounding error give two
        // meshes.
        FrontWheel = d.FrontRadius == d.RearRadius ? RearWheel : BuildWheel(d, d.FrontRadius, "front");
        Crank = BuildCrank(d);
        PedalLeft = BuildPedal(d, -1);
        PedalRight = BuildPedal(d, 1);
    }

    public BicycleDesign Design { get; }
    public Mesh Frame { get; }
    public Mesh Steering { get; }
    public Mesh RearWheel { get; }
    public Mesh FrontWheel { get; }
    public Mesh Crank { get; }
    public Mesh PedalLeft { get; }
    public Mesh PedalRight { get; }

    /// <summary>
    /// Counts what one bicycle draws, not what is stored: a wheel mesh shared by front and rear is
    /// added twice.
    /// </summary>
    public int Triangles => Frame.TriangleCount + Steering.TriangleCount + RearWheel.TriangleCount + FrontWheel.TriangleCount +
                            Crank.TriangleCount + PedalLeft.TriangleCount + PedalRight.TriangleCount;

    /// <summary>
    /// Keyed by the design's Key alone, compared ordinally. Two designs with the same Key share the
    /// meshes of whichever was asked for first, and a design altered later keeps its old meshes
    /// until ClearCache. Reads and writes both happen under a lock on this dictionary.
    /// </summary>
    private static readonly Dictionary<string, BicycleMeshes> Built = new(StringComparer.Ordinal);

    /// <summary>The meshes of a design, built on first use.</summary>
    public static BicycleMeshes For(BicycleDesign design)
    {
        // The build runs inside the lock, so threads asking for the same new design wait and then
        // get the same object; the price is that a lookup of a finished design waits too. If the
        // constructor throws, nothing is stored and the next call tries again.
        lock (Built)
        {
            if (!Built.TryGetValue(design.Key, out var meshes)) Built[design.Key] = meshes = new BicycleMeshes(design);
            return meshes;
        }
    }

    /// <summary>Forgets the built meshes (the bench measures a cold build).</summary>
    public static void ClearCache()
    {
        // Drops the dictionary's references and nothing more. Objects already handed out stay with
        // their holders, so after this a design can have an old and a new set of meshes alive
        // together.
        lock (Built) Built.Clear();
    }

    /// <summary>The steering column's pose in the bicycle's frame: at the head tube's bottom, up along the column.</summary>
    public static Matrix4x4 SteeringPose(BicycleDesign d) =>
        Matrix4x4.CreateFromQuaternion(SteeringRotation(d)) * Matrix4x4.CreateTranslation(d.HeadBottom);

    /// <summary>
    /// Finds the turn about X that carries +Y onto the steering axis. Turning +Y by an angle t
    /// gives (0, cos t, sin t), so t is Atan2(Z, Y): an axis of (0, 0.94, -0.34) leans back and
    /// gives about -20 degrees. The axis's X is ignored, so it has to lie in the bicycle's middle
    /// plane.
    /// </summary>
    public static Quaternion SteeringRotation(BicycleDesign d)
    {
        var axis = d.SteeringAxis;
        return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Atan2(axis.Z, axis.Y));
    }

    /// <summary>A point of the bicycle's frame in the steering column's frame.</summary>
    public static Vector3 ToSteering(BicycleDesign d, Vector3 p)
    {
        // The pose is a rotation followed by a move, which can be inverted for any finite values,
        // so the success flag is dropped.
        Matrix4x4.Invert(SteeringPose(d), out var inv);
        return Vector3.Transform(p, inv);
    }

    /// <summary>
    /// Draws one frame tube in the style's cross-section. For Square the side is 1.6 times the
    /// radius, so a radius of 0.02 gives a bar 0.032 wide against a round tube's 0.04. Parts drawn
    /// with Tube directly, such as the seat post and the fork, don't follow this switch.
    /// </summary>
    private static void Segment(MeshBuilder mb, BicycleDesign d, Vector3 a, Vector3 b, float radius, Color color)
    {
        if (d.Style == BicycleStyle.Square) SquareTube(mb, a, b, radius * 1.6f, color);
        else Tube(mb, a, b, radius, color);
    }

    private static void SquareTube(MeshBuilder mb, Vector3 a, Vector3 b, float size, Color color)
    {
        var len = Vector3.Distance(a, b);
        // The box is centred at half its length, so it starts at the origin and runs up +Y before
        // Between lays it from a to b. For ends 0.5 apart it spans Y from 0 to 0.5.
        mb.Append(MeshShapes.Box(new Vector3(size, len, size), color, new Vector3(0, len * 0.5f, 0)), Between(a, b));
    }

    /// <summary>
    /// Works out the joints first, then draws the style's main tubes, the stays, the seat post and
    /// saddle, and last the extras. The same joint points go to FrameExtras, so decorations follow
    /// the tubes when a design's proportions change.
    /// </summary>
    private static Mesh BuildFrame(BicycleDesign d)
    {
        var mb = new MeshBuilder();
        var r = d.TubeRadius;
        var bb = d.BottomBracket;
        var rear = d.RearAxle;
        // The top of the seat tube, 0.12 below the seat point and 0.02 ahead of it; the seat post
        // bridges the gap.
        var seatTop = d.SeatPoint - new Vector3(0, 0.12f, -0.02f);
        // The top tube meets the head tube 0.08 down the column from its top, measured along the
        // tilted axis and not straight down.
        var head = d.HeadTop - d.SteeringAxis * 0.08f;
        var headLow = d.HeadBottom;
        // Sideways offset that puts one stay on each side of the rear wheel, 0.14 apart between
        // centres.
        var stay = new Vector3(0.07f, 0, 0);
        var frame = d.Frame;

        switch (d.Style)
        {
            case BicycleStyle.Cruiser or BicycleStyle.City:
            {
                // Step-through: a low swooping tube instead of the top tube.
                var low = new Vector3(0, 0.42f, 0.12f);
                Segment(mb, d, bb, low, r * 1.2f, frame);
                Segment(mb, d, low, headLow, r * 1.2f, frame);
                Segment(mb, d, seatTop + new Vector3(0, -0.18f, 0.03f), low + new Vector3(0, 0.1f, 0.05f), r, frame);
                Fender(mb, d, rear, d.RearRadius, d.Accent, -1);
                Fender(mb, d, d.FrontAxle, d.FrontRadius, d.Accent, 1);
                // Rear rack.
                Box(mb, rear + new Vector3(0, d.RearRadius + 0.08f, 0.05f), new Vector3(0.2f, 0.03f, 0.4f), d.Accent);
                Tube(mb, rear + new Vector3(0.09f, 0, 0), rear + new Vector3(0.09f, d.RearRadius + 0.07f, 0.15f), 0.012f, d.Accent, 3);
                Tube(mb, rear + new Vector3(-0.09f, 0, 0), rear + new Vector3(-0.09f, d.RearRadius + 0.07f, 0.15f), 0.012f, d.Accent, 3);
                break;
            }
            case BicycleStyle.Moto:
            {
                Segment(mb, d, bb, headLow, r, Graphite);
                Segment(mb, d, seatTop, head, r, Graphite);
                // Tank, engine, side panels, exhaust and the long seat.
                Box(mb, new Vector3(0, 0.98f, 0.12f), new Vector3(0.3f, 0.2f, 0.5f), frame, new Vector3(-8, 0, 0), 0.06f);
                // Shares the tank's centre and tilt but is 0.32 wide against 0.3, so the white
                // band stands 0.01 out of each side instead of being buried in the tank.
                Box(mb, new Vector3(0, 0.98f, 0.12f) + new Vector3(0, 0.02f, 0), new Vector3(0.32f, 0.05f, 0.3f), White, new Vector3(-8, 0, 0));
                Box(mb, bb + new Vector3(0, 0.08f, 0.08f), new Vector3(0.3f, 0.3f, 0.34f), Steel, default, 0.05f);
                Box(mb, bb + new Vector3(0, 0.1f, 0.08f), new Vector3(0.36f, 0.06f, 0.26f), Graphite);
                Box(mb, new Vector3(0, 0.82f, -0.38f), new Vector3(0.26f, 0.16f, 0.46f), frame, new Vector3(8, 0, 0), 0.04f);
                Tube(mb, bb + new Vector3(0.16f, 0, 0.05f), rear + new Vector3(0.16f, 0.05f, -0.1f), 0.045f, Chrome);
                // Moto draws its lower stays here in its own colour and thickness and has no upper
                // pair, which is why the shared stays below leave this style out.
                Segment(mb, d, bb + stay, rear + stay, r * 0.8f, Graphite);
                Segment(mb, d, bb - stay, rear - stay, r * 0.8f, Graphite);
                Fender(mb, d, rear, d.RearRadius, frame, -1);
                break;
            }
            default:
                Segment(mb, d, seatTop, head, r, frame);
                // The down tube is the thickest of the three; Electro widens it to 1.5 times the
                // tube radius, and FrameExtras then sets a box along it.
                Segment(mb, d, bb, headLow, r * (d.Style == BicycleStyle.Electro ? 1.5f : 1.1f), frame);
                Segment(mb, d, bb, seatTop, r, frame);
                break;
        }
        if (d.Style != BicycleStyle.Moto)
        {
            Segment(mb, d, bb + stay, rear + stay, r * 0.7f, frame);
            Segment(mb, d, bb - stay, rear - stay, r * 0.7f, frame);
            // The upper stays taper inwards: 0.035 off the middle at the seat tube, 0.07 at the
            // axle, where they meet the lower stays.
            Segment(mb, d, seatTop + stay * 0.5f, rear + stay, r * 0.6f, frame);
            Segment(mb, d, seatTop - stay * 0.5f, rear - stay, r * 0.6f, frame);
        }

        // Seat post and saddle.
        Tube(mb, seatTop, d.SeatPoint - new Vector3(0, 0.03f, 0), 0.018f, Chrome, 5);
        if (d.Style != BicycleStyle.Moto)
        {
            var saddleColor = d.Style is BicycleStyle.Cruiser or BicycleStyle.City ? Leather : Saddle;
            var saddleWidth = d.Style is BicycleStyle.Cruiser or BicycleStyle.City ? 0.22f : 0.15f;
            Box(mb, d.SeatPoint + new Vector3(0, 0.015f, 0.02f), new Vector3(saddleWidth, 0.06f, 0.26f), saddleColor, new Vector3(-4, 0, 0), 0.02f);
        }
        FrameExtras(mb, d, bb, seatTop, head, headLow, rear);
        return mb.Build(d.Key + " frame");
    }

    private static void Fender(MeshBuilder mb, BicycleDesign d, Vector3 axle, float radius, Color color, int side)
    {
        // Three flat plates over the wheel's top arc.
        var rr = radius + 0.04f;
        // Angles are measured from straight ahead (+Z) up towards +Y. The rear fender has plates
        // at 60, 100 and 140 degrees, reaching behind the wheel; the front one at 20, 60 and 100,
        // reaching ahead of it.
        for (var i = 0; i < 3; i++)
        {
            var a = (side < 0 ? 60f + i * 40f : 20f + i * 40f) * MathF.PI / 180f;
            var c = axle + new Vector3(0, MathF.Sin(a) * rr, MathF.Cos(a) * rr);
            // Each plate is turned to the wheel's tangent: flat at 90 degrees, and at 60 pitched
            // by +30 so that its front end dips. Plates 40 degrees apart have centres 0.68 of the
            // fender radius from each other, so a length of 0.72 closes the joints. Changing the
            // step means changing this factor.
            Box(mb, c, new Vector3(0.09f, 0.012f, rr * 0.72f), color, new Vector3(-(a * 180f / MathF.PI - 90f), 0, 0));
        }
    }

    /// <summary>
    /// Adds the style's decorations to the finished frame. The styles with a case here all take the
    /// default branch of BuildFrame, so the top tube (seatTop to head) and the down tube (bb to
    /// headLow) they are fixed to exist. Cruiser, City, Moto and Road have no case and get nothing.
    /// </summary>
    private static void FrameExtras(MeshBuilder mb, BicycleDesign d, Vector3 bb, Vector3 seatTop, Vector3 head, Vector3 headLow, Vector3 rear)
    {
        var mid = (bb + headLow) * 0.5f;
        var top = (seatTop + head) * 0.5f;
        switch (d.Style)
        {
            case BicycleStyle.Electro:
                Box(mb, mid + new Vector3(0, 0.07f, -0.02f), new Vector3(0.14f, 0.1f, 0.38f), d.Accent, new Vector3(-Slope(bb, headLow), 0, 0), 0.025f);
                Tube(mb, rear - new Vector3(0.07f, 0, 0), rear + new Vector3(0.07f, 0, 0), 0.09f, Graphite, 8);
                break;
            case BicycleStyle.Mountain or BicycleStyle.Sport:
                Box(mb, (seatTop + bb) * 0.5f + new Vector3(0, 0, -0.12f), new Vector3(0.07f, 0.2f, 0.07f), d.Accent, new Vector3(-35, 0, 0));
                if (d.Style == BicycleStyle.Sport) Box(mb, top + new Vector3(0, 0.04f, 0), new Vector3(0.05f, 0.05f, 0.4f), d.Accent, new Vector3(-Slope(seatTop, head), 0, 0));
                break;
            case BicycleStyle.Chopper:
                for (var i = 0; i < 4; i++)
                {
                    // Spikes sit at 0.15, 0.37, 0.59 and 0.81 of the way along the top tube, clear
                    // of both joints. A higher count needs a smaller step to stay below 1, the
                    // tube's end.
                    var p = Vector3.Lerp(seatTop, head, 0.15f + i * 0.22f);
                    mb.Append(MeshShapes.Cone(0.035f, 0.12f, d.Accent, 4), Matrix4x4.CreateTranslation(p + new Vector3(0, 0.02f, 0)));
                }
                Flame(mb, mid, d.Accent, -Slope(bb, headLow));
                Tube(mb, rear + new Vector3(0.12f, -0.05f, 0.2f), rear + new Vector3(0.12f, 0.1f, -0.35f), 0.035f, Chrome, 6);
                break;
            case BicycleStyle.Neon:
                Box(mb, top + new Vector3(0, 0.045f, 0), new Vector3(0.03f, 0.03f, 0.62f), d.Accent, new Vector3(-Slope(seatTop, head), 0, 0));
                Box(mb, mid + new Vector3(0, 0.05f, 0), new Vector3(0.03f, 0.03f, 0.62f), d.Accent, new Vector3(-Slope(bb, headLow), 0, 0));
                Box(mb, mid, new Vector3(0.16f, 0.14f, 0.3f), Graphite, new Vector3(-Slope(bb, headLow), 0, 0), 0.03f);
                break;
            case BicycleStyle.Sneaker:
            {
                // A big sneaker riding on the frame: sole, upper, toe cap, laces.
                var c = top + new Vector3(0, 0.05f, -0.02f);
                Box(mb, c + new Vector3(0, -0.08f, 0), new Vector3(0.24f, 0.07f, 0.7f), d.Accent, default, 0.02f);
                Box(mb, c + new Vector3(0, 0.04f, -0.08f), new Vector3(0.22f, 0.17f, 0.46f), White, default, 0.05f);
                Box(mb, c + new Vector3(0, -0.01f, 0.22f), new Vector3(0.22f, 0.1f, 0.22f), White, default, 0.04f);
                // The upper's top face is at 0.04 + 0.085 = 0.125, the height of the laces'
                // centres, so each lace is half sunk and shows 0.01 above it.
                for (var i = 0; i < 3; i++) Box(mb, c + new Vector3(0, 0.125f, -0.02f - i * 0.08f), new Vector3(0.18f, 0.02f, 0.03f), d.Accent);
                // The upper reaches 0.11 to each side and the stripe is 0.01 thick around 0.115,
                // so it lies directly against the side face. Both have to move if the upper's
                // width changes.
                Box(mb, c + new Vector3(0.115f, 0.04f, -0.05f), new Vector3(0.01f, 0.06f, 0.24f), d.Accent, new Vector3(-15, 0, 0));
                Box(mb, c + new Vector3(-0.115f, 0.04f, -0.05f), new Vector3(0.01f, 0.06f, 0.24f), d.Accent, new Vector3(-15, 0, 0));
                break;
            }
            case BicycleStyle.Dragon:
                for (var i = 0; i < 5; i++)
                {
                    var p = Vector3.Lerp(seatTop, head, 0.1f + i * 0.18f);
                    mb.Append(MeshShapes.Cone(0.04f, 0.1f, d.Accent, 3), Matrix4x4.CreateTranslation(p + new Vector3(0, 0.02f, 0)));
                }
                Wing(mb, top + new Vector3(0.1f, 0.02f, -0.05f), 1, d.Frame, d.Accent);
                Wing(mb, top + new Vector3(-0.1f, 0.02f, -0.05f), -1, d.Frame, d.Accent);
                // Turning by -0.62 pi, about -112 degrees, swings the cone from upright to
                // pointing backwards and some 22 degrees down, as a tail from below the saddle.
                mb.Append(MeshShapes.Cone(0.05f, 0.5f, d.Frame, 4), Matrix4x4.CreateRotationX(-MathF.PI * 0.62f) * Matrix4x4.CreateTranslation(seatTop + new Vector3(0, -0.05f, -0.05f)));
                break;
            case BicycleStyle.Festive:
                // White bands turn the red tubes into candy canes; a gift rides on the rack.
                for (var i = 0; i < 4; i++)
                {
                    // The extra 30 degrees sets each band askew to its tube, which gives the
                    // slanted candy-cane look; without it the bands would sit square.
                    Box(mb, Vector3.Lerp(seatTop, head, 0.12f + i * 0.25f), new Vector3(0.07f, 0.07f, 0.05f), White, new Vector3(-Slope(seatTop, head) + 30, 0, 0));
                    Box(mb, Vector3.Lerp(bb, headLow, 0.12f + i * 0.25f), new Vector3(0.07f, 0.07f, 0.05f), White, new Vector3(-Slope(bb, headLow) + 30, 0, 0));
                }
                Box(mb, rear + new Vector3(0, d.RearRadius + 0.08f, 0.05f), new Vector3(0.2f, 0.03f, 0.34f), Gold);
                Tube(mb, rear + new Vector3(0.08f, 0, 0), rear + new Vector3(0.08f, d.RearRadius + 0.07f, 0.12f), 0.012f, Gold, 3);
                Tube(mb, rear - new Vector3(0.08f, 0, 0), rear + new Vector3(-0.08f, d.RearRadius + 0.07f, 0.12f), 0.012f, Gold, 3);
                var gift = rear + new Vector3(0, d.RearRadius + 0.21f, 0.05f);
                Box(mb, gift, new Vector3(0.22f, 0.22f, 0.22f), Green, default, 0.015f);
                // The ribbons share the gift's centre and are 0.235 long against its 0.22, so they
                // stand 0.0075 proud of the faces they cross.
                Box(mb, gift, new Vector3(0.235f, 0.235f, 0.05f), Gold);
                Box(mb, gift, new Vector3(0.05f, 0.235f, 0.235f), Gold);
                break;
            case BicycleStyle.Unicorn:
                for (var i = 0; i < 4; i++)
                {
                    var p = Vector3.Lerp(seatTop, head, 0.2f + i * 0.2f);
                    Box(mb, p + new Vector3(0, 0.06f, 0), new Vector3(0.03f, 0.1f, 0.1f), i % 2 == 0 ? Pink : Sky, new Vector3(-25, 0, 0));
                }
                // A rainbow tail.
                Tube(mb, seatTop + new Vector3(0, -0.02f, -0.04f), seatTop + new Vector3(0, -0.3f, -0.3f), 0.03f, Pink, 4);
                Tube(mb, seatTop + new Vector3(0.03f, -0.04f, -0.04f), seatTop + new Vector3(0.05f, -0.32f, -0.25f), 0.025f, Yellow, 4);
                Tube(mb, seatTop + new Vector3(-0.03f, -0.04f, -0.04f), seatTop + new Vector3(-0.05f, -0.32f, -0.25f), 0.025f, Sky, 4);
                break;
            case BicycleStyle.Bmx:
                Tube(mb, rear + new Vector3(0.07f, 0, 0), rear + new Vector3(0.18f, 0, 0), 0.025f, Chrome, 6);
                Tube(mb, rear - new Vector3(0.07f, 0, 0), rear - new Vector3(0.18f, 0, 0), 0.025f, Chrome, 6);
                break;
            case BicycleStyle.Square:
                Box(mb, (bb + headLow) * 0.5f + new Vector3(0, 0.02f, 0), new Vector3(0.1f, 0.1f, 0.12f), d.Accent);
                Box(mb, (seatTop + head) * 0.5f + new Vector3(0, 0.06f, 0), new Vector3(0.11f, 0.03f, 0.3f), d.Accent);
                break;
        }
    }

    /// <summary>
    /// The climb from a to b in degrees, seen from the side: 0.3 up over 0.3 forward gives 45. A
    /// positive turn about X tips +Z downwards, so callers negate the result to lay a box along the
    /// tube. Sideways distance is ignored.
    /// </summary>
    private static float Slope(Vector3 a, Vector3 b) => MathF.Atan2(b.Y - a.Y, b.Z - a.Z) * 180f / MathF.PI;

    private static void Flame(MeshBuilder mb, Vector3 at, Color color, float pitch)
    {
        for (var i = 0; i < 3; i++)
        {
            // The two X turns add up. With pitch set to minus the tube's slope, each flame points
            // back along the tube and lifts 0.4 radians, about 23 degrees, off it. Heights grow
            // from 0.2 to 0.3 towards the front, and the middle one is orange.
            mb.Append(MeshShapes.Cone(0.05f, 0.2f + i * 0.05f, i == 1 ? Orange : color, 3),
                Matrix4x4.CreateRotationX(-MathF.PI / 2f + 0.4f) * Matrix4x4.CreateRotationX(pitch * MathF.PI / 180f) *
                Matrix4x4.CreateTranslation(at + new Vector3(0, 0.02f, -0.15f + i * 0.12f)));
        }
    }

    /// <summary>
    /// Side has to be 1 or -1: it mirrors the ribs and the membrane's roll, so the outer edge rises
    /// on both wings. The first rib ends at (0.35, 0.28, -0.15) from the root on the right side,
    /// the last at (0.45, 0.08, -0.39), lower and further back.
    /// </summary>
    private static void Wing(MeshBuilder mb, Vector3 root, int side, Color skin, Color bone)
    {
        // Three thin ribs fanned backwards and up, a membrane plate between them.
        for (var i = 0; i < 3; i++)
        {
            var tip = root + new Vector3(side * (0.35f + i * 0.05f), 0.28f - i * 0.1f, -0.15f - i * 0.12f);
            Tube(mb, root, tip, 0.012f, bone, 3);
        }
        Box(mb, root + new Vector3(side * 0.2f, 0.09f, -0.16f), new Vector3(0.36f, 0.02f, 0.3f), skin, new Vector3(10, 0, side * 22));
    }

    /// <summary>
    /// The design's points are given in the bicycle's axes, so fork, bars and extras are all placed
    /// there first and converted in one step at the end. Anything added after that step would miss
    /// the conversion.
    /// </summary>
    private static Mesh BuildSteering(BicycleDesign d)
    {
        var mb = new MeshBuilder();
        var top = d.HeadTop;
        var low = d.HeadBottom;
        var axle = d.FrontAxle;
        var fork = new Vector3(0.065f, 0, 0);
        var r = d.TubeRadius;
        Tube(mb, low, top, r * 1.3f, d.Frame);
        if (d.Style is BicycleStyle.Mountain or BicycleStyle.Sport or BicycleStyle.Moto)
        {
            // Suspension fork: fat stanchions over thin legs.
            var upper = Vector3.Lerp(low, axle, 0.5f);
            // The thick upper halves end midway to the axle, where the thinner legs, 0.024 against
            // 0.034, carry on.
            Tube(mb, low + fork, upper + fork, 0.034f, d.Style == BicycleStyle.Moto ? Chrome : Graphite);
            Tube(mb, low - fork, upper - fork, 0.034f, d.Style == BicycleStyle.Moto ? Chrome : Graphite);
            Tube(mb, upper + fork, axle + fork, 0.024f, Steel, 5);
            Tube(mb, upper - fork, axle - fork, 0.024f, Steel, 5);
        }
        else
        {
            var forkColor = d.Style == BicycleStyle.Unicorn ? Pink : d.Frame;
            Tube(mb, low + fork, axle + fork, r * 0.75f, forkColor, 5);
            Tube(mb, low - fork, axle - fork, r * 0.75f, forkColor, 5);
        }
        // The fork crown: it reaches 0.08 to each side and so covers both legs, which start 0.065
        // from the middle.
        Box(mb, low, new Vector3(0.16f, 0.03f, 0.06f), d.Frame);

        // Stem and bars.
        var bar = d.BarCentre;
        Tube(mb, top, bar, 0.022f, Graphite, 5);
        var gl = d.GripLeft;
        var gr = d.GripRight;
        if (d.Style == BicycleStyle.Road)
        {
            Tube(mb, gl, gr, 0.016f, White, 5);
            foreach (var g in new[] { gl, gr })
            {
                // Each drop goes 0.12 forward and 0.06 down from the grip point, then curls back,
                // ending 0.16 below the grip and 0.06 ahead of it.
                var drop = g + new Vector3(0, -0.06f, 0.12f);
                Tube(mb, g, drop, 0.016f, White, 4);
                Tube(mb, drop, drop + new Vector3(0, -0.1f, -0.06f), 0.016f, d.Accent, 4);
            }
        }
        else if (d.Style is BicycleStyle.Cruiser or BicycleStyle.City or BicycleStyle.Chopper or BicycleStyle.Bmx)
        {
            // Bars rising and sweeping back to the grips.
            var rise = d.Style == BicycleStyle.Chopper ? 0.16f : 0.06f;
            // The left grip is on the -X side, so +0.12 moves inwards there and -0.12 does on the
            // right. Each half climbs from the stem to an elbow above and ahead of the grip, and
            // the next two tubes bring it back down. The elbow has to be the same point in both
            // tubes or the bar breaks.
            Tube(mb, bar, gl + new Vector3(0.12f, rise, 0.08f), 0.016f, Chrome, 5);
            Tube(mb, bar, gr + new Vector3(-0.12f, rise, 0.08f), 0.016f, Chrome, 5);
            Tube(mb, gl + new Vector3(0.12f, rise, 0.08f), gl, 0.016f, Chrome, 5);
            Tube(mb, gr + new Vector3(-0.12f, rise, 0.08f), gr, 0.016f, Chrome, 5);
            if (d.Style == BicycleStyle.Bmx) Tube(mb, gl + new Vector3(0.12f, rise * 0.5f, 0.04f), gr + new Vector3(-0.12f, rise * 0.5f, 0.04f), 0.012f, Chrome, 4);
        }
        else
        {
            Tube(mb, gl, gr, 0.017f, d.Style is BicycleStyle.Moto or BicycleStyle.Neon ? Graphite : Steel, 5);
        }
        var gripColor = d.Style is BicycleStyle.Unicorn ? Pink : d.Style is BicycleStyle.Festive ? White : Black;
        // The grip points are the outer ends of the bars; the sleeves run 0.11 inwards from them
        // and are thicker than the bar, so they show around it.
        Tube(mb, gl, gl + new Vector3(0.11f, 0, 0), 0.026f, gripColor, 6);
        Tube(mb, gr, gr - new Vector3(0.11f, 0, 0), 0.026f, gripColor, 6);
        SteeringExtras(mb, d, top, bar);

        // Into the steering column's frame.
        Matrix4x4.Invert(SteeringPose(d), out var toColumn);
        var column = new MeshBuilder();
        column.Append(mb.Build("steering"), toColumn);
        return column.Build(d.Key + " steering");
    }

    /// <summary>
    /// Hangs the style's front pieces on a point just ahead of the head tube. It still works in the
    /// bicycle's axes and has to run before BuildSteering converts, so that the pieces turn with
    /// the bars. Mountain, Road, Bmx, Square and Sneaker get nothing.
    /// </summary>
    private static void SteeringExtras(MeshBuilder mb, BicycleDesign d, Vector3 top, Vector3 bar)
    {
        var front = top + new Vector3(0, -0.04f, 0.09f);
        switch (d.Style)
        {
            case BicycleStyle.City:
                // Front basket.
                Box(mb, front + new Vector3(0, -0.08f, 0.14f), new Vector3(0.32f, 0.2f, 0.24f), Khaki, default, 0.02f);
                Box(mb, front + new Vector3(0, 0.02f, 0.14f), new Vector3(0.34f, 0.02f, 0.26f), d.Accent);
                break;
            case BicycleStyle.Electro or BicycleStyle.Cruiser or BicycleStyle.Moto or BicycleStyle.Neon:
                Box(mb, front, new Vector3(0.12f, 0.1f, 0.08f), d.Style == BicycleStyle.Moto ? Chrome : Graphite, default, 0.02f);
                // The lamp's front face is 0.04 ahead of its centre, so this 0.01 thick lens at
                // 0.045 lies directly on it.
                Box(mb, front + new Vector3(0, 0, 0.045f), new Vector3(0.08f, 0.06f, 0.01f), Yellow);
                if (d.Style == BicycleStyle.Moto)
                    Box(mb, bar + new Vector3(0, 0.12f, 0.06f), new Vector3(0.34f, 0.2f, 0.02f), Sky, new Vector3(-20, 0, 0));
                break;
            case BicycleStyle.Chopper:
            {
                // A skull plate with horns.
                var c = front + new Vector3(0, 0.02f, 0.04f);
                Ball(mb, c, new Vector3(0.11f, 0.11f, 0.08f), White, 8, 5);
                Box(mb, c + new Vector3(-0.04f, 0.01f, 0.07f), new Vector3(0.04f, 0.035f, 0.02f), Black);
                Box(mb, c + new Vector3(0.04f, 0.01f, 0.07f), new Vector3(0.04f, 0.035f, 0.02f), Black);
                // A turn of 0.9 radians about Z, about 52 degrees, leans this horn towards -X; the
                // opposite sign on the other one spreads the pair outwards.
                mb.Append(MeshShapes.Cone(0.03f, 0.16f, d.Accent, 4), Matrix4x4.CreateRotationZ(0.9f) * Matrix4x4.CreateTranslation(c + new Vector3(-0.08f, 0.06f, 0)));
                mb.Append(MeshShapes.Cone(0.03f, 0.16f, d.Accent, 4), Matrix4x4.CreateRotationZ(-0.9f) * Matrix4x4.CreateTranslation(c + new Vector3(0.08f, 0.06f, 0)));
                break;
            }
            case BicycleStyle.Dragon:
            {
                // The dragon's head over the front wheel: snout, jaw, eyes and horns.
                var c = front + new Vector3(0, 0.02f, 0.1f);
                Box(mb, c, new Vector3(0.18f, 0.15f, 0.22f), d.Frame, default, 0.03f);
                Box(mb, c + new Vector3(0, -0.03f, 0.16f), new Vector3(0.14f, 0.09f, 0.16f), d.Frame, default, 0.02f);
                Box(mb, c + new Vector3(0, -0.08f, 0.12f), new Vector3(0.12f, 0.03f, 0.18f), Red);
                Box(mb, c + new Vector3(-0.08f, 0.04f, 0.08f), new Vector3(0.03f, 0.04f, 0.04f), Gold);
                Box(mb, c + new Vector3(0.08f, 0.04f, 0.08f), new Vector3(0.03f, 0.04f, 0.04f), Gold);
                // The negative turn about X sweeps the horns backwards, about 63 degrees from
                // upright.
                mb.Append(MeshShapes.Cone(0.03f, 0.16f, Gold, 4), Matrix4x4.CreateRotationX(-1.1f) * Matrix4x4.CreateTranslation(c + new Vector3(-0.06f, 0.07f, -0.06f)));
                mb.Append(MeshShapes.Cone(0.03f, 0.16f, Gold, 4), Matrix4x4.CreateRotationX(-1.1f) * Matrix4x4.CreateTranslation(c + new Vector3(0.06f, 0.07f, -0.06f)));
                break;
            }
            case BicycleStyle.Unicorn:
            {
                var c = front + new Vector3(0, 0.04f, 0.06f);
                // About 60 degrees forward from upright, so the horn points ahead and some 30
                // degrees up.
                mb.Append(MeshShapes.Cone(0.045f, 0.34f, Gold, 5), Matrix4x4.CreateRotationX(1.05f) * Matrix4x4.CreateTranslation(c));
                Ball(mb, c + new Vector3(0, 0, -0.02f), new Vector3(0.07f, 0.07f, 0.07f), White, 6, 4);
                break;
            }
            case BicycleStyle.Festive:
                Ball(mb, front + new Vector3(0, 0, 0.05f), new Vector3(0.06f, 0.06f, 0.06f), Gold, 6, 4);
                Box(mb, front + new Vector3(0, 0.07f, 0.05f), new Vector3(0.16f, 0.03f, 0.03f), Green);
                break;
            case BicycleStyle.Sport:
                Box(mb, front + new Vector3(0, 0.02f, 0.06f), new Vector3(0.24f, 0.18f, 0.015f), White, new Vector3(-15, 0, 0));
                // Set 0.01 ahead of the white plate with the same tilt, so its face stays in front
                // of the plate over its whole height.
                Box(mb, front + new Vector3(0, 0.02f, 0.07f), new Vector3(0.09f, 0.1f, 0.01f), d.Accent, new Vector3(-15, 0, 0));
                break;
        }
    }

    /// <summary>
    /// Centres the wheel on the origin so that a turn about X spins it in place. The last argument
    /// goes into the mesh's name and doesn't affect the shape.
    /// </summary>
    private static Mesh BuildWheel(BicycleDesign d, float radius, string which)
    {
        var mb = new MeshBuilder();
        Wheel(mb, radius, d.TyreThickness, d.Tyre, d.Rim, radius > 0.6f ? 16 : 12, d.Spokes, d.DiscWheels);
        if (d.Style == BicycleStyle.Unicorn)
        {
            // Rainbow rim band on both faces.
            mb.Append(MeshShapes.Torus(radius - d.TyreThickness * 2.2f, 0.018f, Pink, 12, 3), Matrix4x4.CreateRotationZ(MathF.PI / 2f));
        }
        return mb.Build($"{d.Key} {which} wheel");
    }

    /// <summary>
    /// Modelled around the bottom bracket with the arms opposed: at rest the right one points up
    /// and the left one down, each CrankLength long. Pedals have to be mounted at those ends to
    /// meet the arms.
    /// </summary>
    private static Mesh BuildCrank(BicycleDesign d)
    {
        var mb = new MeshBuilder();
        var l = d.CrankLength;
        Tube(mb, new Vector3(-0.09f, 0, 0), new Vector3(0.09f, 0, 0), 0.025f, Steel, 6);
        if (d.Style != BicycleStyle.Moto)
        {
            // The order matters: the disc is first centred on its 0.014 thickness, then laid over
            // so its axis runs along X, then moved to the right side. Moving it before the turn
            // would put it above or below the axle.
            mb.Append(MeshShapes.Cylinder(0.1f, 0.014f, d.Style is BicycleStyle.Festive or BicycleStyle.Dragon ? Gold : Chrome, 10),
                Matrix4x4.CreateTranslation(0, -0.007f, 0) * Matrix4x4.CreateRotationZ(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(0.06f, 0, 0));
            Tube(mb, new Vector3(0.085f, 0, 0), new Vector3(0.085f, l, 0), 0.016f, Graphite, 4);
            Tube(mb, new Vector3(-0.085f, 0, 0), new Vector3(-0.085f, -l, 0), 0.016f, Graphite, 4);
        }
        else
        {
            Tube(mb, new Vector3(0.09f, 0, 0), new Vector3(0.09f, l, 0), 0.02f, Chrome, 4);
            Tube(mb, new Vector3(-0.09f, 0, 0), new Vector3(-0.09f, -l, 0), 0.02f, Chrome, 4);
        }
        return mb.Build(d.Key + " crank");
    }

    /// <summary>
    /// The origin is the pivot at the crank arm's end, and the platform extends outwards from it,
    /// from 0.005 to 0.095. Side is -1 for left and 1 for right, and picks both the direction and
    /// the name.
    /// </summary>
    private static Mesh BuildPedal(BicycleDesign d, int side)
    {
        var mb = new MeshBuilder();
        Box(mb, new Vector3(side * 0.05f, 0, 0), new Vector3(0.09f, 0.025f, 0.08f), d.Style == BicycleStyle.Moto ? Chrome : Black);
        return mb.Build($"{d.Key} pedal {(side < 0 ? "left" : "right")}");
    }
}
