namespace Freewheel.Engine.Physics;

/// <summary>
/// Surface of a collider: friction and bounce. The physics engine holds these per body, so a body with several
/// colliders takes the highest friction and bounce among them.
/// </summary>
public sealed class PhysicMaterial
{
    private float _friction = 0.2f;
    private float _bounciness;

    /// <summary>Coefficient of friction, 0 (ice) or more.</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "Friction must be zero or more.");
            _friction = value;
        }
    }

    /// <summary>Restitution from 0 (no bounce) to 1 (fully elastic).</summary>
    public float Bounciness
    {
        get => _bounciness;
        set
        {
            if (!(value >= 0f && value <= 1f)) throw new ArgumentOutOfRangeException(nameof(value), value, "Bounciness is 0 to 1.");
            _bounciness = value;
        }
    }
}
