using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.UI;

namespace Freewheel.Screens.Meta;

/// <summary>
/// A small photo stage for a 3D model shown inside the UI: a container far below the world on a layer only the
/// stage's camera draws, turned slowly, filmed every frame into a texture that a UI texture shows. It runs while
/// its object is active.
/// </summary>
public sealed class BicycleStage : Component
{
    /// <summary>The layer of the models on the stage; no other camera draws it.</summary>
    public const int StageLayer = 29;

    /// <summary>The texture's size in pixels.</summary>
    public const int TextureSize = 640;

    /// <summary>Degrees a second the model turns.</summary>
    public float turnSpeed = 30f;

    public Transform? container;
    public Camera? camera;
    public UITexture? screen;

    private RenderTexture? _texture;
    private float _angle = 200f;

    /// <summary>Builds the stage under <paramref name="parent"/> with its picture shown by <paramref name="screen"/>.</summary>
    public static BicycleStage Build(Transform parent, UITexture screen)
    {
        var rig = new GameObject("BicycleStage", parent) { Layer = StageLayer };
        rig.Transform.LocalPosition = new Vector3(0f, -6000f, 0f);
        var stage = rig.AddComponent<BicycleStage>();
        stage.screen = screen;
        var holder = new GameObject("Container", rig.Transform) { Layer = StageLayer };
        stage.container = holder.Transform;
        var cameraObject = new GameObject("StageCamera", rig.Transform) { Layer = StageLayer };
        var view = Vector3.Normalize(new Vector3(0f, 0.28f, -1f));
        cameraObject.Transform.LocalPosition = new Vector3(0f, -0.1f, 0f) + view * 5.4f;
        var forward = -view;
        cameraObject.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(forward.X, forward.Z), MathF.Asin(-forward.Y), 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.CullingMask = 1 << StageLayer;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Raylib_cs.Color(0, 0, 0, 0);
        camera.FieldOfView = 32f;
        camera.NearClipPlane = 0.5f;
        camera.FarClipPlane = 20f;
        camera.Depth = -90;
        stage.camera = camera;
        return stage;
    }

    protected override void OnEnable()
    {
        _texture ??= new RenderTexture(TextureSize, TextureSize);
        if (camera != null) camera.TargetTexture = _texture;
        if (screen != null) screen.RenderTexture = _texture;
    }

    protected override void Update()
    {
        _angle += turnSpeed * Time.Delta;
        if (container != null) container.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle * MathF.PI / 180f);
    }

    protected override void OnDestroy()
    {
        _texture?.Release();
        _texture = null;
    }

    /// <summary>Puts <paramref name="go"/> and its children on the stage's layer.</summary>
    public static void SetLayer(GameObject go, int layer)
    {
        go.Layer = layer;
        for (var i = 0; i < go.Transform.ChildCount; i++) SetLayer(go.Transform.GetChild(i).GameObject, layer);
    }
}
