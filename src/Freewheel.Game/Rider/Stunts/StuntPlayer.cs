using Freewheel.Engine;

namespace Freewheel.Rider;

/// <summary>Holds one stunt of each kind and plays them by kind.</summary>
public sealed class StuntPlayer : Component, IStuntPlayer
{
    /// <summary>One stunt per kind; set by the builder.</summary>
    public AbstractStunt[] _stunts = [];

    /// <summary>
    /// Plays the stunt of <paramref name="stuntKind"/>. A kind it does not hold is an authoring fault: it is logged
    /// and completes at once, so the stunt event goes on instead of waiting in slow motion for ever.
    /// </summary>
    public void Play(StuntKind stuntKind, Action onCompleteCallback, float speedRatio)
    {
        foreach (var stunt in _stunts)
        {
            if (stunt.StuntKind != stuntKind) continue;
            stunt.Play(onCompleteCallback, speedRatio);
            return;
        }
        StuntSystem.LogMissing($"No stunt of kind {stuntKind}; it completes at once.");
        onCompleteCallback?.Invoke();
    }

    public void StopAll()
    {
        foreach (var stunt in _stunts) stunt.Stop();
    }
}
