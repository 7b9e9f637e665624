using System.Numerics;

namespace Freewheel.Engine.Rendering;

/// <summary>One blob shadow as drawn: four corners on the ground and its darkness.</summary>
internal struct BlobShadowQuad
{
    public Vector3 A, B, C, D;
    public byte Alpha;
}
