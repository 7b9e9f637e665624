using System.Numerics;
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Rendering.Meshes;
using Color = Raylib_cs.Color;

namespace Freewheel.Content;

/// <summary>The low-poly meshes of the race world's stand-ins, made once per run and shared by every copy.</summary>
public sealed class StandInMeshes
{
    public static StandInMeshes Current => World.Current.Services.GetOrAdd(static () => new StandInMeshes());

    private readonly Dictionary<string, Mesh> _meshes = new(StringComparer.Ordinal);

    public Material Material { get; } = new("race stand-in");

    /// <summary>A mesh made once by <paramref name="make"/> under <paramref name="key"/>.</summary>
    public Mesh Get(string key, Func<Mesh> make)
    {
        if (!_meshes.TryGetValue(key, out var mesh)) _meshes[key] = mesh = make();
        return mesh;
    }

    public static Color SkinColor(BodyType bodyType) => bodyType switch
    {
        BodyType.Casual => new Color(230, 80, 60, 255),
        BodyType.Skate => new Color(60, 170, 90, 255),
        BodyType.Tennis => new Color(245, 245, 245, 255),
        _ => new Color(255, 197, 0, 255),
    };

    /// <summary>A rider's body in the colours of its skin: legs, torso, arms, head and helmet, about 1.7 m tall.</summary>
    public Mesh Body(BodyType bodyType) => Get("body " + bodyType, () =>
    {
        var shirt = SkinColor(bodyType);
        var golden = bodyType == BodyType.GoldenSkin;
        var trousers = golden ? shirt : new Color(40, 50, 80, 255);
        var skin = golden ? shirt : new Color(240, 190, 150, 255);
        var b = new MeshBuilder();
        b.Append(MeshShapes.Box(new Vector3(0.16f, 0.8f, 0.2f), trousers, new Vector3(-0.14f, 0.4f, 0f)), Matrix4x4.Identity);
        b.Append(MeshShapes.Box(new Vector3(0.16f, 0.8f, 0.2f), trousers, new Vector3(0.14f, 0.4f, 0f)), Matrix4x4.Identity);
        b.Append(MeshShapes.BevelledBox(new Vector3(0.46f, 0.62f, 0.28f), 0.06f, shirt, new Vector3(0f, 1.05f, 0.05f)), Matrix4x4.Identity);
        b.Append(MeshShapes.Box(new Vector3(0.12f, 0.12f, 0.6f), shirt, new Vector3(-0.27f, 1.2f, 0.32f)), Matrix4x4.Identity);
        b.Append(MeshShapes.Box(new Vector3(0.12f, 0.12f, 0.6f), shirt, new Vector3(0.27f, 1.2f, 0.32f)), Matrix4x4.Identity);
        b.Append(MeshShapes.Sphere(0.15f, skin, 8, 5), Matrix4x4.CreateTranslation(0f, 1.52f, 0.12f));
        b.Append(MeshShapes.Sphere(0.17f, golden ? shirt : new Color(30, 120, 220, 255), 8, 4), Matrix4x4.CreateTranslation(0f, 1.6f, 0.1f));
        return b.Build("rival body " + bodyType);
    });

    /// <summary>A bicycle frame with saddle and handlebar, without its wheels; golden bicycles shine gold.</summary>
    public Mesh Frame(bool golden) => Get("frame " + golden, () =>
    {
        var frame = golden ? new Color(255, 197, 0, 255) : new Color(200, 40, 40, 255);
        var dark = new Color(30, 30, 34, 255);
        var b = new MeshBuilder();
        b.Append(MeshShapes.Box(new Vector3(0.07f, 0.07f, 1.0f), frame, new Vector3(0f, 0.62f, 0f)), Matrix4x4.Identity);
        b.Append(MeshShapes.Box(new Vector3(0.07f, 0.55f, 0.07f), frame, new Vector3(0f, 0.55f, -0.22f)), Matrix4x4.Identity);
        b.Append(MeshShapes.Box(new Vector3(0.07f, 0.6f, 0.07f), frame, new Vector3(0f, 0.62f, 0.5f)), Matrix4x4.Identity);
        b.Append(MeshShapes.Box(new Vector3(0.2f, 0.06f, 0.3f), dark, new Vector3(0f, 0.86f, -0.25f)), Matrix4x4.Identity);
        b.Append(MeshShapes.Box(new Vector3(0.6f, 0.05f, 0.05f), dark, new Vector3(0f, 0.95f, 0.5f)), Matrix4x4.Identity);
        return b.Build(golden ? "golden frame" : "frame");
    });

    /// <summary>A wheel in the plane of travel (its axle along x), 0.35 m in radius.</summary>
    public Mesh Wheel(bool golden) => Get("wheel " + golden, () =>
    {
        var tyre = new Color(25, 25, 28, 255);
        var spoke = golden ? new Color(255, 210, 60, 255) : new Color(190, 190, 200, 255);
        var b = new MeshBuilder();
        // The torus lies in the xz plane; turned a quarter about z it stands in the plane of travel.
        b.Append(MeshShapes.Torus(0.32f, 0.04f, tyre, 14, 4), Matrix4x4.CreateRotationZ(MathF.PI / 2f));
        b.Append(MeshShapes.Box(new Vector3(0.03f, 0.6f, 0.03f), spoke), Matrix4x4.Identity);
        b.Append(MeshShapes.Box(new Vector3(0.03f, 0.03f, 0.6f), spoke), Matrix4x4.Identity);
        return b.Build(golden ? "golden wheel" : "wheel");
    });
}
