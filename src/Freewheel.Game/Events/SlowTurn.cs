using Freewheel.Engine;

namespace Freewheel.Events;

/// <summary>Turns its object slowly about its axis: the light rays behind a prize.</summary>
public sealed class SlowTurn : Component
{
    /// <summary>Degrees per second.</summary>
    public float Speed = 12f;

    protected override void Update()
    {
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = e with { Z = (e.Z + Speed * Time.UnscaledDelta) % 360f };
    }
}
