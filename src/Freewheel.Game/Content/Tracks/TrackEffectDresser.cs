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
                    ParticlePresets.Snow(at);
                    at.AddComponent<SnowFXFollower>();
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
