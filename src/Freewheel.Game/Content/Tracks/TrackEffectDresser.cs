using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Audio;
using Freewheel.Engine.Rendering.Effects;
using Freewheel.Feedback;
using Freewheel.Rider;

namespace Freewheel.Content.Tracks;

/// <summary>
/// Dresses a track's scene-effect placements with their effects: the snowfall carried ahead of the rider, the
/// lightning with its thunder, and the bonfires that flare up, burn and die once per race.
/// </summary>
public static class TrackEffectDresser
{
    public static void Dress(IReadOnlyList<TrackEffect> effects, IReadOnlyList<Transform> placements)
    {
        for (var i = 0; i < effects.Count && i < placements.Count; i++)
        {
            var at = placements[i].GameObject;
            switch (effects[i].Kind)
            {
                case TrackEffectKind.Snow:
                    Snow(at, effects[i].Size);
                    break;
                case TrackEffectKind.SkyFlash:
                    var blink = at.AddComponent<BlinkController>();
                    blink.blinkSound = at.AddComponent<AudioSource>();
                    blink.blinkClips = [GameSounds.Get(GameSound.Thunder)];
                    break;
                case TrackEffectKind.Fire:
                    Fire(at);
                    break;
            }
        }
    }

    // The flakes fall from a layer high over the follower, so they fill the view from the sky down to the road ahead.
    private static void Snow(GameObject at, Vector3 size)
    {
        var height = Math.Clamp(size.Y * 0.3f, 4f, 8f);
        var flakes = new GameObject("flakes", at.Transform);
        flakes.Transform.LocalPosition = new Vector3(0f, height, 0f);
        var p = ParticlePresets.Snow(flakes, rate: 700f);
        p.MaxParticles = 5000;
        p.BoxSize = new Vector3(Math.Clamp(size.X * 0.6f, 10f, 30f), 1f, Math.Clamp(size.Z * 0.6f, 10f, 30f));
        p.StartSize = new Engine.Rendering.Effects.FloatRange(0.22f, 0.4f);
        p.StartLifetime = new Engine.Rendering.Effects.FloatRange(height / 1.2f, height / 1.2f + 1f);
        at.AddComponent<SnowFXFollower>();
    }

    private static void Fire(GameObject at)
    {
        var root = new GameObject("fire", at.Transform);
        var parent = root.AddComponent<ParticleSystem>();
        parent.EmissionRate = 0f;
        var flames = ParticlePresets.Fire(new GameObject("flames", root.Transform));
        var sparks = ParticlePresets.Sparks(new GameObject("sparks", root.Transform));
        _ = sparks;
        var lightObject = new GameObject("light", at.Transform);
        lightObject.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        var fire = at.AddComponent<ControlFire>();
        fire.fireParticle = parent;
        fire.EmissionsOfParticles = [(int)flames.EmissionRate, 0];
        fire.lights = [lightObject.AddComponent<PointLight>()];
        var sound = at.AddComponent<AudioSource>();
        sound.Clip = GameSounds.Get(GameSound.Fire);
        sound.Loop = true;
        sound.Volume = 0f;
        sound.Play();
        fire.audioSource = sound;
    }
}
