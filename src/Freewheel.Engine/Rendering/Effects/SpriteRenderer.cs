using System.Numerics;
using Freewheel.Engine.UI;
using Raylib_cs;

namespace Freewheel.Engine.Rendering.Effects;

/// <summary>
/// A picture standing in the world (a board along the course): a sprite of a UI atlas (the game's atlas by default)
/// or a whole texture, on a quad of <see cref="Size"/> metres facing along its object's forward, or always the
/// camera with <see cref="Billboard"/>. Blended by its alpha; hide it by disabling the component.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>The atlas the sprite is taken from; null for the world's UI atlas.</summary>
    public UIAtlas? Atlas { get; set; }

    /// <summary>The sprite's name in the atlas; unknown names draw nothing.</summary>
    public string? Sprite { get; set; }

    /// <summary>A texture drawn whole instead of an atlas sprite.</summary>
    public Texture2D? Texture { get; set; }

    /// <summary>Width and height in metres, before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Tints the picture; its alpha fades it.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Always turned toward the camera instead of along the object's forward.</summary>
    public bool Billboard { get; set; }

    /// <summary>
    /// With <see cref="Billboard"/>, turned toward the camera about the vertical only: the picture stands upright
    /// whatever the camera's pitch and roll (a cut-out on the ground).
    /// </summary>
    public bool Upright { get; set; }

    /// <summary>The point of the quad at the object's position: (0, 0) bottom left, (0.5, 0.5) the middle.</summary>
    public Vector2 Anchor { get; set; } = new(0.5f, 0.5f);

    internal override void Collect(in CameraView view, RenderQueue queue)
    {
        if (Texture is not { Id: > 0 } && string.IsNullOrEmpty(Sprite)) return;
        var s = Transform.LossyScale;
        var radius = Math.Max(Size.X, Size.Y) * Math.Max(Math.Abs(s.X), Math.Abs(s.Y));
        var p = Transform.Position;
        if (!IsVisible(view, new Bounds(p - new Vector3(radius), p + new Vector3(radius)))) return;
        queue.Effects.Add(this);
    }

    // Drawn from a texture, with no mesh of its own.
    internal override void CollectMeshes(HashSet<int> meshIds) { }

    internal override void DrawEffect(in CameraView view, RenderWorld world)
    {
        uint id;
        float u0 = 0, v0 = 0, u1 = 1, v1 = 1;
        if (Texture is { Id: > 0 } t) id = t.Id;
        else
        {
            var atlas = Atlas ?? UIAtlas.Default;
            if (atlas.GetSprite(Sprite) is not { } sprite) return;
            id = atlas.Texture.Id;
            u0 = sprite.X / (float)atlas.Width;
            v0 = sprite.Y / (float)atlas.Height;
            u1 = (sprite.X + sprite.Width) / (float)atlas.Width;
            v1 = (sprite.Y + sprite.Height) / (float)atlas.Height;
        }
        var scale = Transform.LossyScale;
        Axes(Billboard ? view.Camera.Transform : Transform, Billboard && Upright, out var r, out var u);
        var right = r * (Size.X * scale.X);
        var up = u * (Size.Y * scale.Y);
        var bottomLeft = Transform.Position - right * Anchor.X - up * Anchor.Y;
        var c = Color;
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Vertex(bottomLeft + up, u0, v0);
        Vertex(bottomLeft, u0, v1);
        Vertex(bottomLeft + right, u1, v1);
        Vertex(bottomLeft + right + up, u1, v0);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        world.CountDraw(2);
    }

    /// <summary>The picture's right and up: those of <paramref name="basis"/>, or level and vertical when <paramref name="upright"/>.</summary>
    internal static void Axes(Transform basis, bool upright, out Vector3 right, out Vector3 up)
    {
        right = basis.Right;
        up = basis.Up;
        if (!upright) return;
        // Level and square to the view's heading; looking straight down, the camera's right laid level.
        var f = basis.Forward;
        var level = new Vector3(f.Z, 0f, -f.X);
        if (level.LengthSquared() < 1e-6f) level = new Vector3(right.X, 0f, right.Z);
        right = level.LengthSquared() > 1e-12f ? Vector3.Normalize(level) : Vector3.UnitX;
        up = Vector3.UnitY;
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
