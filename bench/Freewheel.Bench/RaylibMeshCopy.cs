using Raylib_cs;
using Mesh = Freewheel.Engine.Rendering.Mesh;

namespace Freewheel.Bench;

/// <summary>An engine mesh copied into raylib's own mesh arrays (native memory), ready for <c>UploadMesh</c>: the plain way.</summary>
public static unsafe class RaylibMeshCopy
{
    /// <summary>
    /// Positions, colours and indices; with <paramref name="allAttributes"/> also the texture coordinates and (when
    /// the mesh has them) the normals, as the engine uploads them.
    /// </summary>
    public static Raylib_cs.Mesh Prepare(Mesh mesh, bool allAttributes)
    {
        var m = new Raylib_cs.Mesh { VertexCount = mesh.VertexCount, TriangleCount = mesh.TriangleCount };
        m.Vertices = (float*)Raylib.MemAlloc((uint)(mesh.VertexCount * 12));
        m.Colors = (byte*)Raylib.MemAlloc((uint)(mesh.VertexCount * 4));
        m.Indices = (ushort*)Raylib.MemAlloc((uint)(mesh.Indices.Length * 2));
        if (allAttributes) m.TexCoords = (float*)Raylib.MemAlloc((uint)(mesh.VertexCount * 8));
        if (allAttributes && mesh.Normals != null) m.Normals = (float*)Raylib.MemAlloc((uint)(mesh.VertexCount * 12));
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            m.Vertices[i * 3] = mesh.Positions[i].X;
            m.Vertices[i * 3 + 1] = mesh.Positions[i].Y;
            m.Vertices[i * 3 + 2] = mesh.Positions[i].Z;
            var c = mesh.Colors?[i] ?? Color.White;
            m.Colors[i * 4] = c.R; m.Colors[i * 4 + 1] = c.G; m.Colors[i * 4 + 2] = c.B; m.Colors[i * 4 + 3] = c.A;
            if (m.TexCoords != null)
            {
                var uv = mesh.UVs?[i] ?? default;
                m.TexCoords[i * 2] = uv.X;
                m.TexCoords[i * 2 + 1] = uv.Y;
            }
            if (m.Normals != null)
            {
                m.Normals[i * 3] = mesh.Normals![i].X;
                m.Normals[i * 3 + 1] = mesh.Normals[i].Y;
                m.Normals[i * 3 + 2] = mesh.Normals[i].Z;
            }
        }
        for (var i = 0; i < mesh.Indices.Length; i++) m.Indices[i] = mesh.Indices[i];
        return m;
    }
}
