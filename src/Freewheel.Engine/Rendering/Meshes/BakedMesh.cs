namespace Freewheel.Engine.Rendering.Meshes;

/// <summary>One mesh of a baked tree with the material of each of its sub-meshes, in order.</summary>
public readonly record struct BakedMesh(Mesh Mesh, Material[] Materials);
