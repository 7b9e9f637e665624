using System.Numerics;
using Freewheel.Engine;
using Freewheel.Kestrel;

namespace Freewheel.Rider;

/// <summary>Carries the snowfall ahead of the rider: 16 m along the level part of the heading and 2.5 m up.</summary>
public sealed class SnowFXFollower : Component
{
    public float ForwardDistance = 16f;
    public float UpperDistance = 2.5f;

    [Inject]
    public IPlayer? Player { get; set; }

    protected override void Awake()
    {
        if (Player == null && KesInject.Injector != null) KesInject.InjectMono(this);
    }

    protected override void Update()
    {
        if (Player == null) return;
        var f = Player.BicycleForward;
        Transform.Position = Player.Center + new Vector3(f.X, 0f, f.Z) * ForwardDistance + Vector3.UnitY * UpperDistance;
    }
}
