using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Rendering;

namespace Freewheel.Screens.Race;

/// <summary>
/// Where the boss won screen's award model stands: a container far below the track, turned slowly, photographed
/// every frame by its own camera into a texture the screen shows. Only that camera draws the stage's layer.
/// </summary>
public sealed class BossAwardStage : Component
{
    /// <summary>The award model's layer; no other camera draws it.</summary>
    public const int AwardLayer = 29;

    /// <summary>Degrees per second of the turntable.</summary>
    public const float TurnSpeed = 30f;

    private static readonly Vector3 StagePosition = new(0f, -5000f, 0f);

    public Transform? Container;
    public Camera? StageCamera;
    public RenderTexture? Texture;

    /// <summary>The stage of the current world, made on first use.</summary>
    public static BossAwardStage Create(int textureSize)
    {
        var root = new GameObject("Boss Award Stage") { Layer = AwardLayer };
        root.Transform.Position = StagePosition;
        var stage = root.AddComponent<BossAwardStage>();
        stage.Container = new GameObject("bossAwardModelsContainer", root.Transform) { Layer = AwardLayer }.Transform;
        var cameraObject = new GameObject("Award Camera", root.Transform) { Layer = AwardLayer };
        var camera = cameraObject.AddComponent<Camera>();
        camera.CullingMask = 1 << AwardLayer;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Raylib_cs.Color(0, 0, 0, 0);
        camera.Depth = -50;
        camera.FieldOfView = 30f;
        stage.Texture = new RenderTexture(textureSize, textureSize);
        camera.TargetTexture = stage.Texture;
        camera.Enabled = false;
        stage.StageCamera = camera;
        return stage;
    }

    /// <summary>Puts the template under the container on the stage's layer and frames it; null without the template.</summary>
    public GameObject? Show(string modelName)
    {
        Clear();
        if (Container is null || Resources.Load<Template>(modelName) is not { } template) return null;
        var model = template.Instantiate(Container);
        Content.Models.IconStudio.SetLayer(model, Container.GameObject.Layer);
        model.SetActive(true);
        Frame(model);
        return model;
    }

    public void Clear()
    {
        if (Container is not null)
            for (var i = Container.ChildCount - 1; i >= 0; i--) GameObject.DestroyImmediate(Container.GetChild(i).GameObject);
        if (StageCamera is not null) StageCamera.Enabled = false;
    }

    protected override void Update()
    {
        if (Container is null || Container.ChildCount == 0) return;
        Container.LocalRotation = Quaternion.Normalize(Container.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, TurnSpeed * Time.UnscaledDelta * MathF.PI / 180f));
    }

    private void Frame(GameObject model)
    {
        if (StageCamera is null || Container is null) return;
        // A three-quarter view of the bicycle's side to begin with.
        Container.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -1.1f);
        var any = Content.Models.IconStudio.TryWorldBounds(model, out var bounds);
        // The model turns about the container: frame the sphere it sweeps.
        var center = any ? new Vector3(Container.Position.X, bounds.Center.Y, Container.Position.Z) : Container.Position;
        var radius = any ? MathF.Max(0.05f, new Vector2(bounds.Extents.X, bounds.Extents.Z).Length() + MathF.Abs(bounds.Center.X - Container.Position.X)) : 1f;
        radius = MathF.Max(radius, bounds.Extents.Y);
        var distance = radius / MathF.Sin(StageCamera.FieldOfView * 0.5f * MathF.PI / 180f) * 0.9f;
        var view = Vector3.Normalize(new Vector3(0f, 0.25f, -1f));
        StageCamera.Transform.SetPositionAndRotation(center + view * distance,
            Quaternion.CreateFromYawPitchRoll(0f, MathF.Asin(view.Y), 0f));
        StageCamera.NearClipPlane = MathF.Max(0.01f, distance - radius * 2f);
        StageCamera.FarClipPlane = distance + radius * 2f;
        StageCamera.Enabled = true;
    }

    protected override void OnDestroy() => Texture?.Release();
}
