using System.Numerics;
using Freewheel.Content.Look;
using Freewheel.Engine;
using Freewheel.Engine.Audio;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Rendering.Effects;
using Freewheel.Feedback;
using Freewheel.Race;
using Freewheel.Rider;
using Freewheel.Screens.Race;
using Freewheel.Shell;
using Color = Raylib_cs.Color;

namespace Freewheel.Content.Tracks;

/// <summary>
/// Dresses a track's scene-effect placements with their effects: the snowfall carried ahead of the rider, the
/// lightning with its thunder, the bonfires that flare up, burn and die once per race, the cut-outs standing beside
/// the road (each picks its picture from the scene's list when the race starts) and the rivers whose water flows.
/// </summary>
public static class TrackEffectDresser
{
    /// <summary>Tiles of the water texture a second that a river runs downhill.</summary>
    public const float WaterSpeed = 0.3f;

    /// <summary>Metres of river one tile of the water texture covers.</summary>
    public const float WaterTile = 9f;

    /// <summary>The name of a roadside placement that shows the boss's own board.</summary>
    public const string BossSpriteName = "Boss";

    // The cut-outs stand larger than their placement's box, so the rider reads them at a glance from the road.
    private const float CutoutScale = 1.5f;

    private const float WaterLift = 0.15f;
    private const float WaterStep = 2f;
    private const int WaterColumns = 5;

    /// <summary>
    /// Dresses each placement with the effect of its kind. <paramref name="track"/> lays rivers along its road and
    /// stands the cut-outs on its ground; without it a river is a straight strip of the effect's size.
    /// </summary>
    public static void Dress(IReadOnlyList<TrackEffect> effects, IReadOnlyList<Transform> placements, TrackData? track = null)
    {
        Material? water = null;
        var sprites = false;
        for (var i = 0; i < effects.Count && i < placements.Count; i++)
        {
            var at = placements[i].GameObject;
            switch (effects[i].Kind)
            {
                case TrackEffectKind.RoadsideSprite:
                    if (!sprites) Sprites(placements[i].Parent ?? placements[i], track);
                    sprites = true;
                    Cutout(at, effects[i], track);
                    break;
                case TrackEffectKind.ScrollingTexture:
                    water ??= Water(placements[i].Parent ?? placements[i]);
                    River(at, effects[i], water, track);
                    break;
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

    // The scene's one list of pictures, awake before any board chooses from it; its atlas is painted meanwhile.
    private static void Sprites(Transform holder, TrackData? track)
    {
        // Filled before it wakes, as authored data is.
        var host = new GameObject("Roadside sprites", holder);
        host.SetActive(false);
        host.AddComponent<SpriteRandomizer>().sprites = track?.TerrainType == SceneTerrainType.Asian ? RoadsideArt.EastSet : RoadsideArt.BossSet;
        host.SetActive(true);
        // Painted ahead only where it will be drawn.
        if (GpuResources.Current != null) _ = RoadsideArt.Atlas.PaintInBackground();
    }

    // A cut-out standing on the ground beside the road, turned to the camera; a boss board shows the boss's picture.
    private static void Cutout(GameObject at, TrackEffect effect, TrackData? track)
    {
        if (track != null)
        {
            var p = at.Transform.Position;
            if (track.Terrain.Contains(p.X, p.Z)) at.Transform.Position = p with { Y = track.Terrain.GetHeight(p.X, p.Z) - 0.05f };
        }
        var renderer = at.AddComponent<SpriteRenderer>();
        renderer.Atlas = RoadsideArt.Atlas;
        var size = effect.Size.X > 0f && effect.Size.Y > 0f ? new Vector2(effect.Size.X, effect.Size.Y) : RoadsideArt.SpriteSize;
        renderer.Size = size * CutoutScale;
        renderer.Billboard = true;
        renderer.Upright = true;
        renderer.Anchor = new Vector2(0.5f, 0f);
        if (track != null) renderer.Color = Shade(track.Lighting);
        renderer.Enabled = false;
        var worker = at.AddComponent<SpriteWorker>();
        worker._isBoss = effect.Name == BossSpriteName;
        worker.LevelController = OptionalServices.Find<ILevelController>();
    }

    // The cut-outs are drawn unlit: shade them by the track's light, so they sit in a dusk or a night scene.
    private static Color Shade(TrackLighting lighting)
    {
        var sun = lighting.LightColor;
        var ambient = lighting.Ambient;
        float Channel(byte s, byte a) => Math.Clamp(s / 255f * MathF.Min(lighting.LightIntensity, 1f) * 0.55f + a / 255f * 0.6f + 0.25f, 0.3f, 1f);
        return new Color((byte)(Channel(sun.R, ambient.R) * 255f), (byte)(Channel(sun.G, ambient.G) * 255f), (byte)(Channel(sun.B, ambient.B) * 255f), (byte)255);
    }

    // One water material for the scene's rivers, its texture running by a single mover.
    private static Material Water(Transform holder)
    {
        var material = new Material("water") { Texture = RoadsideArt.Water() };
        var mover = holder.GameObject.AddComponent<MaterialOffsetMover>();
        mover.target = material;
        mover.speed = WaterSpeed;
        return material;
    }

    // A strip of water along the road at the placement's side and distance (draped on the ground, a little above
    // it), or a straight one of the effect's size without a track. Its texture's rows run downhill.
    private static void River(GameObject at, TrackEffect effect, Material water, TrackData? track)
    {
        var b = new MeshBuilder { WithUVs = true, Smooth = true };
        var length = MathF.Max(effect.Size.Z, WaterStep);
        var width = MathF.Max(effect.Size.X, 1f);
        var holder = new GameObject("water", at.Transform).Transform;
        Vector3 Point(float along, float across) => new((across - 0.5f) * width, 0f, along - length * 0.5f);
        Func<float, float, Vector3> point = Point;
        var start = 0f;
        if (track != null)
        {
            var road = track.Road;
            var terrain = track.Terrain;
            var pose = at.Transform.Position;
            var centre = road.Spline.GetClosestDistance(pose);
            road.Sample(centre, out var c, out _, out var right, out _, out _);
            var side = Vector3.Dot(pose - c, right);
            start = Math.Clamp(centre - length * 0.5f, 0f, road.Length);
            var end = Math.Clamp(centre + length * 0.5f, 0f, road.Length);
            length = MathF.Max(end - start, 0f);
            var from = start;
            point = (along, across) =>
            {
                var p = road.SurfacePoint(from + along, side + (across - 0.5f) * width);
                var ground = terrain.Contains(p.X, p.Z) ? terrain.GetHeight(p.X, p.Z) : p.Y;
                return p with { Y = ground + WaterLift };
            };
            // Built in the world's frame.
            holder.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        }
        if (length <= 0f) return;
        var rows = (int)MathF.Ceiling(length / WaterStep) + 1;
        var white = new Color(255, 255, 255, 255);
        for (var r = 0; r < rows; r++)
        {
            var along = MathF.Min(r * WaterStep, length);
            for (var k = 0; k < WaterColumns; k++)
            {
                var across = k / (WaterColumns - 1f);
                b.AddVertex(point(along, across), white, default, new Vector2(across * width / WaterTile, -(start + along) / WaterTile));
            }
        }
        for (var r = 0; r < rows - 1; r++)
        {
            for (var k = 0; k < WaterColumns - 1; k++)
            {
                var a = r * WaterColumns + k;
                b.AddTriangle(a, a + WaterColumns, a + WaterColumns + 1);
                b.AddTriangle(a, a + WaterColumns + 1, a + 1);
            }
        }
        var mesh = b.Build("river " + effect.Name);
        holder.GameObject.AddComponent<MeshRenderer>().Set(mesh, water);
        RenderWorld.PreloadMesh(mesh);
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
