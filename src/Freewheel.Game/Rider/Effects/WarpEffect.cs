using Freewheel.Engine;

namespace Freewheel.Rider;

/// <summary>Speed lines: shown exactly while the rider's body moves at <see cref="SpeedActivation"/> m/s or more.</summary>
public sealed class WarpEffect : Component
{
    public ITrackSphere? _playerSphere;
    public float SpeedActivation = 10f;
    public GameObject? WarpDefault;

    protected override void Update()
    {
        if (_playerSphere == null || WarpDefault == null) return;
        var on = _playerSphere.Velocity.Length() >= SpeedActivation;
        if (WarpDefault.ActiveSelf != on) WarpDefault.SetActive(on);
    }
}
