namespace Freewheel.Rider;

/// <summary>Plays stunt animations on the rider (the stunt system's player).</summary>
public interface IStuntPlayer
{
    void Play(StuntKind stuntKind, Action onCompleteCallback, float speedRatio);

    void StopAll();
}
