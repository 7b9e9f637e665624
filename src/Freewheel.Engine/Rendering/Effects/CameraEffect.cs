using System.Numerics;
using Raylib_cs;

namespace Freewheel.Engine.Rendering.Effects;

/// <summary>
/// Base of the effects applied to a window camera's picture while enabled: a full-screen pass that reads the picture
/// (the camera then draws into a texture of the window's size first) or an overlay drawn over it. An effect applies to
/// <see cref="Camera"/> if set, else to the camera on its own object, else to the main camera. At most one pass that
/// reads the picture applies per camera (the first enabled); overlays all draw, in the order they were enabled.
/// </summary>
public abstract class CameraEffect : Component
{
    private RenderWorld? _world;
    private Camera? _own;

    /// <summary>The camera this effect applies to, or null for the camera on this object (else the main camera).</summary>
    public Camera? Camera { get; set; }

    /// <summary>Whether this effect needs the camera's picture as a texture this frame.</summary>
    internal virtual bool ReadsFrame => false;

    internal RenderTexture? Frame { get; private set; }

    /// <summary>Whether <see cref="Frame"/> holds the camera's picture of this frame.</summary>
    internal bool FrameReady { get; set; }

    internal Camera? Resolve(RenderWorld world) => Camera ?? _own ?? world.MainCamera;

    /// <summary>The texture the camera draws into for this effect, made again only when the window's size changes.</summary>
    internal RenderTexture? EnsureFrame(Vector2 size)
    {
        int w = Math.Max(1, (int)size.X), h = Math.Max(1, (int)size.Y);
        if (Frame is not { } frame || frame.Width != w || frame.Height != h)
        {
            Frame?.Release();
            Frame = new RenderTexture(Math.Min(w, 4096), Math.Min(h, 4096));
            FrameReady = false;
        }
        return Frame.Ensure() ? Frame : null;
    }

    /// <summary>Draws the camera's picture <paramref name="frame"/> onto the target, in pixels of <paramref name="size"/>.</summary>
    internal virtual void Compose(Texture2D frame, Vector2 size) { }

    /// <summary>Draws over the camera's picture in pixels; true when it drew.</summary>
    internal virtual bool DrawOverlay(Vector2 size) => false;

    protected override void OnEnable()
    {
        _own = GetComponent<Camera>();
        _world = RenderWorld.Current;
        _world.Add(this);
    }

    protected override void OnDisable()
    {
        _world?.Remove(this);
        _world = null;
        FrameReady = false;
    }

    protected override void OnDestroy()
    {
        Frame?.Release();
        Frame = null;
    }
}
