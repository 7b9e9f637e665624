using Freewheel.Engine;
using Freewheel.Engine.Audio;
using Freewheel.Engine.Rendering.Effects;

namespace Freewheel.Rider;

/// <summary>
/// A fire that burns once per scene: it flares up over <see cref="StartBurnning"/> s, burns <see cref="Burning"/> s
/// while its emitters thin out and its lights keep growing, dies over <see cref="StopBurning"/> s, then switches itself off.
/// </summary>
public sealed class ControlFire : Component
{
    public ParticleSystem? fireParticle;
    public AudioSource? audioSource;
    public float StartBurnning = 6f;
    public float Burning = 8f;
    public float StopBurning = 20f;
    public int[] EmissionsOfParticles = [];
    public PointLight[] lights = [];
    public ParticleSystem[] EmissionPS = [];
    public float timer, count;
    public bool activateParticle = true;

    /// <summary>The fire materials' global values: how far the fire has flared up, and how far it has died.</summary>
    public static float StartBurningValue { get; private set; }
    public static float StopBurningValue { get; private set; }

    private readonly Random _random = new();

    protected override void Start()
    {
        StartBurningValue = 0f;
        StopBurningValue = 0f;
        if (fireParticle != null)
        {
            var t = fireParticle.Transform;
            EmissionPS = new ParticleSystem[t.ChildCount];
            for (var i = 0; i < t.ChildCount; i++) EmissionPS[i] = t.GetChild(i).GameObject.GetComponent<ParticleSystem>()!;
        }
        foreach (var light in lights) light.Intensity = 0f;
    }

    protected override void Update()
    {
        var dt = Time.Delta;
        timer += dt;
        if (timer < StartBurnning)
        {
            if (activateParticle)
            {
                fireParticle?.Play(true);
                activateParticle = false;
            }
            count = timer / StartBurnning;
            if (audioSource != null) audioSource.Volume = count;
            StartBurningValue = count;
            ScaleEmission(count);
            Grow(dt);
        }
        else if (timer < StartBurnning + Burning)
        {
            count = (timer - StartBurnning) / Burning;
            ScaleEmission(1f - count);
            Grow(dt);
        }
        else
        {
            if (!activateParticle)
            {
                fireParticle?.Stop(true);
                activateParticle = true;
            }
            count = (timer - StartBurnning - Burning) / StopBurning;
            if (audioSource != null) audioSource.Volume -= dt;
            StopBurningValue = count;
            foreach (var light in lights)
            {
                light.Intensity -= 4f * dt;
                if (1f - count > 0.9f) Flicker(light);
            }
        }
        if (timer > StartBurnning + Burning + StopBurning) Enabled = false;
    }

    // Every emitter but the last (the embers) burns at its share of its full rate.
    private void ScaleEmission(float k)
    {
        for (var i = 0; i < EmissionPS.Length - 1 && i < EmissionsOfParticles.Length; i++)
        {
            if (EmissionPS[i] != null) EmissionPS[i].EmissionRate = MathF.Floor(EmissionsOfParticles[i] * k);
        }
    }

    private void Grow(float dt)
    {
        foreach (var light in lights)
        {
            light.Intensity += dt;
            Flicker(light);
        }
    }

    private void Flicker(PointLight light)
    {
        var t = count;
        if (light.Intensity < 6f) light.Intensity += Range(-t, t);
        if (light.Intensity > 6f) light.Intensity += Range(-2f * t, -t);
        if (light.Intensity < 3f) light.Intensity += Range(t, 2f * t);
    }

    private float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);
}
