using System.Numerics;
using Freewheel.Engine.UI;
using Raylib_cs;

namespace Freewheel.Engine.Rendering;

/// <summary>
/// Draws the world as seen from its object, looking along the transform's forward axis (+Z) with +Y up, into the
/// window or into a <see cref="RenderTexture"/>. Cameras draw by <see cref="Depth"/>, lowest first, those with a
/// target texture before the window's. Each layer can have its own cull distance: renderers on that layer further
/// away than it are not drawn. Screen points are in pixels from the bottom-left corner, as the pointer's are.
/// </summary>
public sealed class Camera : Component, IWorldToViewport
{
    /// <summary>The tag of the camera <see cref="Main"/> prefers.</summary>
    public const string MainCameraTag = "MainCamera";

    private RenderWorld? _renderWorld;

    /// <summary>Vertical field of view, in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Drawing order among cameras: lower first.</summary>
    public float Depth { get; set; }

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Sky;

    public Color BackgroundColor { get; set; } = new(49, 77, 121, 255);

    /// <summary>Layers this camera draws, one bit per layer.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>
    /// Per layer, the distance beyond which its renderers are not drawn; 0 means the far clip plane. Always 32 long.
    /// </summary>
    public float[] LayerCullDistances { get; } = new float[32];

    /// <summary>Where the camera draws: a render texture, or null for the window.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>
    /// The enabled camera tagged <see cref="MainCameraTag"/> that was enabled first; if none is tagged, the enabled
    /// window camera of lowest depth. Null when no camera is enabled.
    /// </summary>
    public static Camera? Main => World.HasCurrent ? World.Current.Services.Find<RenderWorld>()?.MainCamera : null;

    /// <summary>The target's pixel size (the window's, or the render texture's).</summary>
    public Vector2 PixelSize => TargetTexture is { } t ? new Vector2(t.Width, t.Height) : new Vector2(Math.Max(1, Screen.Width), Math.Max(1, Screen.Height));

    public float Aspect => PixelSize.X / Math.Max(1f, PixelSize.Y);

    /// <summary>Sets the cull distance of one layer (0: the far clip plane).</summary>
    public void SetLayerCullDistance(int layer, float distance)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31.");
        LayerCullDistances[layer] = Math.Max(0f, distance);
    }

    /// <summary>The distance beyond which a renderer on <paramref name="layer"/> is culled.</summary>
    public float CullDistance(int layer)
    {
        var d = LayerCullDistances[layer & 31];
        return d > 0 && d < FarClipPlane ? d : FarClipPlane;
    }

    /// <summary>World to the camera's view space (OpenGL: x right, y up, looking down -z).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(world, out var view);
            return view * Matrix4x4.CreateScale(1f, 1f, -1f);
        }
    }

    /// <summary>The perspective projection (OpenGL clip space, depth -1..1).</summary>
    public Matrix4x4 ProjectionMatrix => Perspective(FieldOfView, Aspect, NearClipPlane, FarClipPlane);

    /// <summary>View and projection together: world to clip space.</summary>
    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    /// <summary>
    /// A world point in viewport coordinates: x and y 0..1 from the bottom left, z its distance in front of the
    /// camera along the view axis (negative behind it).
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjectionMatrix);
        var depth = Vector3.Dot(world - Transform.Position, Transform.Forward);
        var w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        return new Vector3(clip.X / w * 0.5f + 0.5f, clip.Y / w * 0.5f + 0.5f, depth);
    }

    /// <summary>A world point in screen pixels from the bottom left; z as in <see cref="WorldToViewportPoint"/>.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var size = PixelSize;
        return new Vector3(v.X * size.X, v.Y * size.Y, v.Z);
    }

    /// <summary>The ray from the camera through a viewport point (0..1 from the bottom left).</summary>
    public ScreenRay ViewportPointToRay(Vector2 viewport)
    {
        Matrix4x4.Invert(ViewProjectionMatrix, out var inverse);
        var ndc = new Vector2(viewport.X * 2f - 1f, viewport.Y * 2f - 1f);
        var near = Unproject(new Vector4(ndc, -1f, 1f), inverse);
        var far = Unproject(new Vector4(ndc, 1f, 1f), inverse);
        return new ScreenRay(near, Vector3.Normalize(far - near));
    }

    /// <summary>The ray from the camera through a screen point (pixels from the bottom left).</summary>
    public ScreenRay ScreenPointToRay(Vector2 screen)
    {
        var size = PixelSize;
        return ViewportPointToRay(new Vector2(screen.X / size.X, screen.Y / size.Y));
    }

    /// <summary>An OpenGL perspective matrix in the row-vector form of System.Numerics.</summary>
    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(Math.Clamp(fovDegrees, 1f, 179f) * MathF.PI / 360f);
        near = Math.Max(1e-4f, near);
        far = Math.Max(near * 1.001f, far);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    private static Vector3 Unproject(Vector4 ndc, in Matrix4x4 inverse)
    {
        var p = Vector4.Transform(ndc, inverse);
        return new Vector3(p.X, p.Y, p.Z) / p.W;
    }

    protected override void OnEnable()
    {
        _renderWorld = RenderWorld.Current;
        _renderWorld.Add(this);
    }

    protected override void OnDisable()
    {
        _renderWorld?.Remove(this);
        _renderWorld = null;
    }
}
