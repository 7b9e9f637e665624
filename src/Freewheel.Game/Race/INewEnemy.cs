using Freewheel.Economy;

namespace Freewheel.Race;

/// <summary>A rival on the track, as its listeners see it.</summary>
public interface INewEnemy
{
    /// <summary>The rival's skin; a golden rival pays coins when the rider knocks it off.</summary>
    BodyType BodyType { get; }
}
