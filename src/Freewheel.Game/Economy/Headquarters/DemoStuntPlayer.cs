using Freewheel.Rider;

namespace Freewheel.Economy.Headquarters;

/// <summary>
/// The demo rider's stunts: the turning stunts as the race plays them; the demo rig has no pose targets, so the
/// hand and leg stunts are shown as the spin.
/// </summary>
public sealed class DemoStuntPlayer : Engine.Component, IStuntPlayer
{
    public StuntPlayer? _stuntPlayer;

    /// <summary>The kind last asked for, and the kind played for it.</summary>
    public StuntKind LastRequested { get; private set; }

    public StuntKind LastPlayed { get; private set; }

    public void Play(StuntKind stuntKind, Action onCompleteCallback, float speedRatio)
    {
        LastRequested = stuntKind;
        LastPlayed = stuntKind is StuntKind.Hands or StuntKind.Legs ? StuntKind.Flyout360 : stuntKind;
        if (_stuntPlayer is null) onCompleteCallback?.Invoke();
        else _stuntPlayer.Play(LastPlayed, onCompleteCallback, speedRatio);
    }

    public void StopAll() => _stuntPlayer?.StopAll();
}
