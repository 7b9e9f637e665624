/*
 * Assembles a whole scene in code: terrain and road, scattered props, a physics ball, a sign with
 * confetti, a sun and two cameras. Build makes the terrain data first, because the road and the
 * props take their heights from it, while the ball, sign and main camera ask TestGround.Height
 * directly. BuildPreview adds a second small stage that reaches the screen only through a render
 * texture. The two stages share one world and are kept apart by PreviewLayer. The returned object
 * just holds references to the parts.
 */
using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Physics;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Rendering.Effects;
using Freewheel.Engine.Rendering.Meshes;
using Freewheel.Engine.UI;
using Raylib_cs;
using Mesh = Freewheel.Engine.Rendering.Mesh;

namespace Freewheel.EngineSample;

/// <summary>
/// The engine's 3D test scene: a meadow terrain in chunks with a dirt road down it, instanced fir trees, rocks merged
/// per chunk, a ball rolling down the road on physics with its blob shadow, and a spinning model rendered into a
/// texture shown in a UI panel.
/// </summary>
public sealed class TestScene
{
    /// <summary>The layer of the preview model, which only the preview camera draws.</summary>
    public const int PreviewLayer = 20;

    public required Camera MainCamera { get; init; }
    public required Camera PreviewCamera { get; init; }
    public required GameObject Ball { get; init; }
    public required InstancedMeshRenderer Trees { get; init; }
    public required TerrainRenderer Ground { get; init; }
    public required ChunkedMeshRenderer Rocks { get; init; }
    public required UITexture Preview { get; init; }

    /// <summary>Builds the scene in the current world.</summary>
    public static TestScene Build()
    {
        // 192 by 384 metres at 4 metres a cell gives 49 by 97 samples. With 12 cells to a chunk,
        // chunks are 48 metres wide, the same length as the road's default chunks and the rocks'
        // merge cells.
        var data = TestGround.BuildData(192f, 384f, 4f);
        var groundRenderer = TestGround.Place(data, 12, collider: true);
        var road = new GameObject("Road").AddComponent<ChunkedMeshRenderer>();
        road.SetChunks(TestGround.BuildRoad(data, 384f));

        var trees = new GameObject("Trees").AddComponent<InstancedMeshRenderer>();
        trees.Mesh = FirTree();
        // The fixed seed repeats the layout. Every pass draws four numbers in the same order (x,
        // z, scale, turn), so an added or removed draw moves all the props after it.
        var random = new Random(7);
        var props = new List<(Mesh, Matrix4x4)>();
        var rock = MeshShapes.BevelledBox(new Vector3(1.6f, 1f, 1.3f), 0.25f, new Color(150, 146, 140, 255), new Vector3(0, 0.35f, 0), "rock");
        for (var i = 0; i < 160; i++)
        {
            var x = (float)(random.NextDouble() * 180 - 90);
            var z = (float)(random.NextDouble() * 370 + 6);
            // An x of 3 becomes 11 and -3 becomes -11, so nothing is placed closer than 7 to the
            // centre line.
            if (MathF.Abs(x) < 7) x += x < 0 ? -8 : 8;   // keep the middle open: the ball's lane
            var s = 0.8f + (float)random.NextDouble() * 0.7f;
            // Scale and turn come before the translation, so they act about the prop's own origin.
            // The 0.1 taken off the height sinks the base a little into sloping ground.
            var pose = Matrix4x4.CreateScale(s) * Matrix4x4.CreateRotationY((float)random.NextDouble() * 6.28f) *
                       Matrix4x4.CreateTranslation(x, data.SampleHeight(new Vector3(x, 0, z)) - 0.1f, z);
            // Every fourth prop is a rock, giving 40 rocks and 120 trees.
            if (i % 4 == 3) props.Add((rock, pose));
            else trees.AddInstance(pose);
        }
        var rocks = new GameObject("Rocks").AddComponent<ChunkedMeshRenderer>();
        rocks.SetChunks(MeshMerger.MergeByCell(props, 48f, "rocks"));

        var ball = new GameObject("Ball");
        // The 0.85 is the radius 0.8 plus a gap of 0.05, the same pose RollingBall.Restart sets.
        // The radius is repeated in the mesh, the collider and RollingBall's default, so change
        // them together.
        ball.Transform.Position = new Vector3(0f, TestGround.Height(0f, 16f) + 0.85f, 16f);
        ball.AddComponent<MeshRenderer>().Set(MeshShapes.Sphere(0.8f, new Color(238, 84, 60, 255), 12, 8, name: "ball"), null);
        var shadow = ball.AddComponent<BlobShadow>();
        shadow.Size = 2.1f;
        shadow.Lift = 0.12f;   // above the road, which lies a little above the ground
        ball.AddComponent<SphereCollider>().Radius = 0.8f;
        var body = ball.AddComponent<Rigidbody>();
        body.Mass = 2f;
        body.Interpolation = RigidbodyInterpolation.Interpolate;
        ball.AddComponent<RollingBall>();

        // A finish-plate number beside the road and a burst of confetti over it: the effects a race finish shows.
        var sign = new GameObject("Plate Number");
        sign.Transform.Position = new Vector3(5f, TestGround.Height(5f, 26f) + 3.5f, 26f);
        var number = sign.AddComponent<TextMesh3D>();
        number.Text = "x3";
        number.Billboard = true;
        number.CharacterSize = 3f;
        number.Color = new Color(255, 197, 0, 255);
        var burst = new GameObject("Confetti");
        burst.Transform.Position = new Vector3(6f, TestGround.Height(6f, 30f) + 6f, 30f);
        var confetti = ParticlePresets.Confetti(burst);
        confetti.Seed = 7;
        confetti.Play();
        // Starts the burst half a second in; it is not paused, so it plays on from there.
        confetti.Simulate(0.5f);

        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(-0.6f, 0.9f, 0f);
        sun.AddComponent<DirectionalLight>();

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        // Beside the road, looking down it: the road runs from the lower right into the distance.
        cameraObject.Transform.Position = new Vector3(-5f, TestGround.Height(-5f, 4f) + 5.5f, 4f);
        // Turned 10 degrees towards the road from 5 metres beside it, the view crosses the centre
        // line about 28 metres ahead.
        cameraObject.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(10f * MathF.PI / 180f, 12f * MathF.PI / 180f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 70f;
        camera.CullingMask = ~(1 << PreviewLayer);

        var (previewCamera, texture) = BuildPreview();
        return new TestScene
        {
            MainCamera = camera, PreviewCamera = previewCamera, Ball = ball, Trees = trees, Ground = groundRenderer,
            Rocks = rocks, Preview = texture,
        };
    }

    /// <summary>A fir of three tiers on a trunk, about 5 m tall: 52 triangles.</summary>
    public static Mesh FirTree()
    {
        var b = new MeshBuilder();
        b.Append(MeshShapes.Frustum(0.3f, 0.2f, 1.4f, new Color(120, 82, 52, 255), 5), Matrix4x4.Identity);
        // Each tier starts below the tip of the one under it (1.0 + 2.4 = 3.4 against 2.1), so no
        // gap shows between them.
        b.Append(MeshShapes.Cone(1.7f, 2.4f, new Color(46, 128, 70, 255), 7), Matrix4x4.CreateTranslation(0, 1.0f, 0));
        b.Append(MeshShapes.Cone(1.35f, 2.1f, new Color(58, 148, 78, 255), 7), Matrix4x4.CreateTranslation(0, 2.1f, 0));
        b.Append(MeshShapes.Cone(0.95f, 1.8f, new Color(74, 166, 88, 255), 7), Matrix4x4.CreateTranslation(0, 3.1f, 0));
        return b.Build("fir");
    }

    private static (Camera, UITexture) BuildPreview()
    {
        var target = new RenderTexture(256, 256);
        var model = new GameObject("Preview Model") { Layer = PreviewLayer };
        model.Transform.Position = new Vector3(0, -500, 0);
        var mb = new MeshBuilder();
        mb.Append(MeshShapes.BevelledBox(new Vector3(1.4f, 1.4f, 1.4f), 0.25f, new Color(255, 197, 0, 255)), Matrix4x4.Identity);
        mb.Append(MeshShapes.Torus(1.25f, 0.18f, new Color(70, 160, 255, 255), 16, 6), Matrix4x4.CreateRotationX(MathF.PI / 2));
        model.AddComponent<MeshRenderer>().Set(mb.Build("preview model"), null);
        model.AddComponent<Spinner>();

        var cameraObject = new GameObject("Preview Camera");
        cameraObject.Transform.Position = new Vector3(0, -499, -4.2f);
        // The camera is 1 above the model and 4.2 back, and 13 degrees down over that distance
        // drops about 0.97, so it aims at the model's middle.
        cameraObject.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0f, 13f * MathF.PI / 180f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        // This camera draws into the texture that the UI panel shows below. Both the target and
        // the panel's picture are square; changing the shape of one alone would stretch the model.
        camera.TargetTexture = target;
        camera.CullingMask = 1 << PreviewLayer;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(34, 92, 168, 255);
        camera.FieldOfView = 40f;

        var root = new GameObject("UI Root").AddComponent<UIRoot>();
        var panel = UIBuilder.Sprite(root.Transform, "Preview Panel", BaseSprites.Panel, new Vector2(270, 640), 400, 440, new Color(28, 64, 128, 255));
        panel.Type = UISpriteType.Sliced;
        var texture = UIBuilder.Add<UITexture>(panel.Transform, "Preview", new Vector2(0, -20), 340, 340, 1);
        texture.RenderTexture = target;
        UIBuilder.Label(panel.Transform, "Caption", "PREVIEW", new Vector2(0, 185), 360, 60, 44, Color.White, 2);
        return (camera, texture);
    }
}
