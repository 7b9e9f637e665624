using System.Numerics;

namespace Freewheel.Engine.Rendering;

/// <summary>
/// A soft dark disc on the ground below a moving body (the ball, a rider): the ground comes from the world's
/// <see cref="IGroundProbe"/>, or a flat plane at <see cref="FallbackGroundHeight"/>. It lies along the ground's
/// slope and fades as the body rises; all shadows of a camera go out in one draw.
/// </summary>
public sealed class BlobShadow : Renderer
{
    /// <summary>The disc's diameter in metres.</summary>
    public float Size { get; set; } = 1f;

    /// <summary>Darkness right under the body, 0..1.</summary>
    public float Opacity { get; set; } = 0.45f;

    /// <summary>Height above the ground at which the shadow has faded out.</summary>
    public float MaxHeight { get; set; } = 6f;

    /// <summary>Shadows further from the camera than this are not drawn.</summary>
    public float MaxDrawDistance { get; set; } = 90f;

    /// <summary>The ground's height when the world has no ground probe.</summary>
    public float FallbackGroundHeight { get; set; }

    /// <summary>Lifts the disc off the ground so it does not flicker into it.</summary>
    public float Lift { get; set; } = 0.04f;

    // The shadow quad is the renderer's own, kept with the window.
    internal override void CollectMeshes(HashSet<int> meshIds) { }

    internal override void Collect(in CameraView view, RenderQueue queue)
    {
        if (TryPlace(out var quad) && Vector3.Distance(quad.A, view.Position) <= MathF.Min(MaxDrawDistance, view.Camera.CullDistance(GameObject.Layer)))
            queue.Shadows.Add(quad);
    }

    /// <summary>Where the disc lies now; false when there is no ground within reach.</summary>
    internal bool TryPlace(out BlobShadowQuad quad)
    {
        quad = default;
        var from = Transform.Position;
        Vector3 point, normal;
        if (World.Current.Services.Find<IGroundProbe>() is { } probe)
        {
            if (!probe.TryFindGround(from, MaxHeight, out point, out normal)) return false;
        }
        else
        {
            if (from.Y < FallbackGroundHeight) return false;
            point = new Vector3(from.X, FallbackGroundHeight, from.Z);
            normal = Vector3.UnitY;
        }
        var height = from.Y - point.Y;
        var fade = 1f - Math.Clamp(height / Math.Max(0.01f, MaxHeight), 0f, 1f);
        if (fade <= 0f) return false;
        normal = normal.LengthSquared() > 1e-8f ? Vector3.Normalize(normal) : Vector3.UnitY;
        var across = Vector3.Cross(normal, Vector3.UnitZ);
        if (across.LengthSquared() < 1e-6f) across = Vector3.Cross(normal, Vector3.UnitX);
        across = Vector3.Normalize(across);
        var along = Vector3.Cross(across, normal);
        // A body high above the ground casts a wider, fainter blob.
        var r = Size * 0.5f * (1f + 0.3f * (1f - fade));
        var c = point + normal * Lift;
        quad.A = c - across * r - along * r;
        quad.B = c + across * r - along * r;
        quad.C = c + across * r + along * r;
        quad.D = c - across * r + along * r;
        quad.Alpha = (byte)Math.Clamp(Opacity * fade * 255f, 0f, 255f);
        return true;
    }
}
