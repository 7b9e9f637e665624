using Freewheel.Engine;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Rendering.Effects;

namespace Freewheel.Rider;

/// <summary>The stunt camera's speed burst on the engine's radial blur: switched on, the camera's picture streaks from its middle.</summary>
public sealed class RadialBlurEffect : IRadialBlurEffect
{
    /// <summary>How strongly the picture streaks while the effect is on.</summary>
    public const float Strength = 0.12f;

    public RadialBlurEffect(RadialBlur blur)
    {
        Blur = blur ?? throw new ArgumentNullException(nameof(blur));
        Blur.Strength = Strength;
        Blur.Enabled = false;
    }

    public RadialBlur Blur { get; }

    /// <summary>A blur, off, on an object of its own under <paramref name="parent"/>; point its <see cref="CameraEffect.Camera"/> at the stunt camera once that is built.</summary>
    public static RadialBlurEffect Create(Transform? parent) => new(new GameObject("StuntRadialBlur", parent).AddComponent<RadialBlur>());

    public bool Enabled
    {
        get => Blur.Enabled;
        set => Blur.Enabled = value;
    }
}
