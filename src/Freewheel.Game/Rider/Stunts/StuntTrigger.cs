using Freewheel.Engine;

namespace Freewheel.Rider;

/// <summary>Marks a track's stunt trigger volume; the rider's scene system knows the volumes by their "StuntTrigger" tag.</summary>
public sealed class StuntTrigger : Component
{
}
