using System.Numerics;
using Raylib_cs;

namespace Freewheel.Engine.Rendering.Effects;

/// <summary>
/// A full-screen radial blur of a camera's picture (the stunt camera's speed burst): each pixel is averaged along the
/// line toward <see cref="Center"/>, over <see cref="Strength"/> of its distance from it, so the middle stays sharp
/// and the edges streak. Off at strength 0 (the camera then draws straight to the window).
/// </summary>
public sealed class RadialBlur : CameraEffect
{
    private float _strength = 0.12f;

    /// <summary>The share of each pixel's distance to the centre that is blurred, 0 to 1.</summary>
    public float Strength
    {
        get => _strength;
        set => _strength = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>The point the blur streaks away from, in viewport units (0 to 1, y up).</summary>
    public Vector2 Center { get; set; } = new(0.5f, 0.5f);

    internal override bool ReadsFrame => _strength > 0f;

    internal override void Compose(Texture2D frame, Vector2 size)
    {
        var source = new Rectangle(0, 0, frame.Width, -frame.Height);   // render textures are stored bottom up
        var target = new Rectangle(0, 0, size.X, size.Y);
        if (EffectsGpu.Current is not { Blur.IsFallback: false } gpu)
        {
            Raylib.DrawTexturePro(frame, source, target, Vector2.Zero, 0f, Color.White);
            return;
        }
        var p = gpu.Blur;
        Raylib.BeginShaderMode(p.Shader);
        Raylib.SetShaderValue(p.Shader, p.Location("center"), Center, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(p.Shader, p.Location("strength"), _strength, ShaderUniformDataType.Float);
        Raylib.DrawTexturePro(frame, source, target, Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
    }
}
