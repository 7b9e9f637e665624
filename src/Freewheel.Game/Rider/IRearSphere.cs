using System.Numerics;

namespace Freewheel.Rider;

/// <summary>The trailing point the rider's heading is measured from.</summary>
public interface IRearSphere
{
    Vector3 Position { get; }

    /// <summary>Settles level behind the body, then calls <paramref name="onCompleteCallback"/>.</summary>
    void Stop(Action? onCompleteCallback);

    /// <summary>Stops a running settle.</summary>
    void Reset();
}
