using System.Numerics;

namespace Freewheel.Rider;

/// <summary>A front-wheel sensor that reports Tree and Danger objects.</summary>
public interface IFrontWheel
{
    event Action<Vector3>? ContactWithDanger;
}
