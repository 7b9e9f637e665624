using System.Numerics;
using Freewheel.Engine.Rendering.Meshes;
using Raylib_cs;

namespace Freewheel.Engine.Rendering.Effects;

/// <summary>
/// Ready settings for the common effects, each added to a given object as a <see cref="ParticleSystem"/> that the
/// caller can adjust. Bursts (coins, confetti, sparks) do not loop and wait to be played; continuous ones (dust,
/// snow, fire) play when enabled. The looks are generic; a game tunes colours and sizes to its own.
/// </summary>
public static class ParticlePresets
{
    private static Mesh? _coin;

    /// <summary>A gold coin, 1 m across before the particle's size: the mesh of <see cref="Coins"/>.</summary>
    public static Mesh CoinMesh => _coin ??= BuildCoin();

    /// <summary>A fountain of spinning gold coins that fall back down.</summary>
    public static ParticleSystem Coins(GameObject host, int count = 24)
    {
        var p = Burst(host, count);
        p.RenderMode = ParticleRenderMode.Mesh;
        p.Mesh = CoinMesh;
        p.Shape = ParticleShape.Cone;
        p.ConeAngle = 35f;
        p.ShapeRadius = 0.3f;
        p.StartSpeed = new FloatRange(5f, 8f);
        p.StartSize = new FloatRange(0.32f, 0.42f);
        p.StartLifetime = new FloatRange(1.2f, 1.6f);
        p.AngularVelocity = new FloatRange(360f, 720f);
        p.GravityModifier = 1.2f;
        p.SizeOverLife = [1f, 1f, 1f, 0f];
        return p;
    }

    /// <summary>Bright paper flakes thrown up that flutter down slowly.</summary>
    public static ParticleSystem Confetti(GameObject host, int count = 160)
    {
        var p = Burst(host, count);
        p.Shape = ParticleShape.Cone;
        p.ConeAngle = 40f;
        p.ShapeRadius = 0.5f;
        p.StartSpeed = new FloatRange(6f, 11f);
        p.StartSize = new FloatRange(0.14f, 0.24f);
        p.StartLifetime = new FloatRange(2.5f, 3.5f);
        p.StartRotation = new FloatRange(0f, 360f);
        p.AngularVelocity = new FloatRange(-540f, 540f);
        p.GravityModifier = 0.35f;
        p.Drag = 1.6f;
        p.Soft = false;
        p.Flutter = true;
        p.StartColors =
        [
            new Color(255, 72, 88, 255), new Color(255, 197, 0, 255), new Color(60, 200, 120, 255),
            new Color(40, 160, 255, 255), new Color(190, 90, 255, 255), new Color(255, 140, 40, 255),
        ];
        p.ColorOverLife = [Color.White, Color.White, Color.White, new Color(255, 255, 255, 0)];
        return p;
    }

    /// <summary>Soft grey-brown puffs that spread, rise a little and fade (wheels on dirt).</summary>
    public static ParticleSystem Dust(GameObject host, float rate = 24f)
    {
        var p = Continuous(host, rate, 200);
        p.Shape = ParticleShape.Sphere;
        p.ShapeRadius = 0.3f;
        p.StartSpeed = new FloatRange(0.3f, 1.2f);
        p.StartSize = new FloatRange(0.5f, 0.9f);
        p.StartLifetime = new FloatRange(0.8f, 1.4f);
        p.GravityModifier = -0.03f;
        p.Drag = 1.5f;
        p.StartColors = [new Color(196, 176, 150, 150)];
        p.ColorOverLife = [new Color(255, 255, 255, 0), Color.White, new Color(255, 255, 255, 0)];
        p.SizeOverLife = [0.6f, 1.4f];
        return p;
    }

    /// <summary>Flakes drifting down from a wide box above (carried ahead of the viewer).</summary>
    public static ParticleSystem Snow(GameObject host, float rate = 160f)
    {
        var p = Continuous(host, rate, 1200);
        p.Shape = ParticleShape.Box;
        p.BoxSize = new Vector3(30f, 2f, 30f);
        p.StartSpeed = new FloatRange(-2.2f, -1.2f);   // the box emits along up: negative falls
        p.StartSize = new FloatRange(0.08f, 0.16f);
        p.StartLifetime = new FloatRange(5f, 7f);
        p.StartColors = [new Color(255, 255, 255, 230)];
        p.ColorOverLife = [new Color(255, 255, 255, 0), Color.White, Color.White, new Color(255, 255, 255, 0)];
        return p;
    }

    /// <summary>Flames licking upward and shrinking from yellow to red to nothing (pair with a <see cref="PointLight"/>).</summary>
    public static ParticleSystem Fire(GameObject host, float rate = 60f)
    {
        var p = Continuous(host, rate, 240);
        p.Shape = ParticleShape.Cone;
        p.ConeAngle = 12f;
        p.ShapeRadius = 0.45f;
        p.StartSpeed = new FloatRange(1.2f, 2.4f);
        p.StartSize = new FloatRange(0.7f, 1.1f);
        p.StartLifetime = new FloatRange(0.6f, 1.1f);
        p.StartRotation = new FloatRange(0f, 360f);
        p.AngularVelocity = new FloatRange(-90f, 90f);
        p.GravityModifier = -0.25f;
        // Blended, not added: added flames wash out to white over a sunny scene.
        p.StartColors = [new Color(255, 255, 255, 255)];
        p.ColorOverLife = [new Color(255, 236, 120, 255), new Color(255, 150, 30, 235), new Color(236, 70, 20, 170), new Color(120, 30, 10, 0)];
        p.SizeOverLife = [0.8f, 1f, 0.5f, 0.2f];
        return p;
    }

    /// <summary>Fast hot streaks in every direction that fall and die quickly (a scrape, a crash).</summary>
    public static ParticleSystem Sparks(GameObject host, int count = 40)
    {
        var p = Burst(host, count);
        p.Shape = ParticleShape.Point;
        p.StartSpeed = new FloatRange(4f, 9f);
        p.StartSize = new FloatRange(0.05f, 0.09f);
        p.StartLifetime = new FloatRange(0.35f, 0.7f);
        p.GravityModifier = 1f;
        p.VelocityStretch = 0.05f;
        p.Blend = ParticleBlend.Additive;
        p.StartColors = [new Color(255, 230, 140, 255)];
        p.ColorOverLife = [Color.White, new Color(255, 150, 40, 255), new Color(255, 60, 0, 0)];
        return p;
    }

    private static ParticleSystem Burst(GameObject host, int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        var p = host.AddComponent<ParticleSystem>();
        p.Stop(false, clear: true);
        p.PlayOnEnable = false;
        p.MaxParticles = Math.Max(1, count);
        p.Looping = false;
        p.Duration = 0.1f;
        p.EmissionRate = 0f;
        p.AddBurst(0f, count);
        return p;
    }

    private static ParticleSystem Continuous(GameObject host, float rate, int max)
    {
        var p = host.AddComponent<ParticleSystem>();
        p.MaxParticles = max;
        p.EmissionRate = rate;
        p.Looping = true;
        return p;
    }

    private static Mesh BuildCoin()
    {
        var b = new MeshBuilder();
        // A face of 1 m across, 0.16 m thick, standing up so it shows its face as it spins about the vertical.
        b.Append(MeshShapes.Cylinder(0.5f, 0.16f, new Color(255, 197, 0, 255), 10), Matrix4x4.CreateTranslation(0, -0.08f, 0) * Matrix4x4.CreateRotationX(MathF.PI / 2));
        b.Append(MeshShapes.Cylinder(0.36f, 0.18f, new Color(255, 224, 90, 255), 10), Matrix4x4.CreateTranslation(0, -0.09f, 0) * Matrix4x4.CreateRotationX(MathF.PI / 2));
        return b.Build("coin");
    }
}
