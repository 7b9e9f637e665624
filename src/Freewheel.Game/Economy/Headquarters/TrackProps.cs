using Freewheel.Engine;

namespace Freewheel.Economy.Headquarters;

/// <summary>The props one grade of the headquarters race track adds, with the effect that plays when they appear.</summary>
public sealed class TrackProps : Component
{
    public GameObject? _effectObject;

    /// <summary>Restarts the appearance effect.</summary>
    public void PlayFX() => HeadquarterEffects.Restart(_effectObject);
}
