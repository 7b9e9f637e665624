using System.Numerics;
using Freewheel.Engine;

namespace Freewheel.Economy;

/// <summary>
/// Rocks a speedometer preview about the world's forward axis by up to <see cref="_angleRoll"/> and pulses its size
/// between 1 and 1.25 times its start scale, both on the game time.
/// </summary>
public sealed class SpeedometerRotator : SceneObjectRotator
{
    /// <summary>The largest roll, in degrees.</summary>
    public float _angleRoll = 25f;

    /// <summary>How fast the roll swings (the pulse keeps a period of 2π seconds).</summary>
    public float _speedRoll = 1f;

    public Quaternion _rotationAtStart = Quaternion.Identity;

    public Vector3 _localScaleAtStart = Vector3.One;

    /// <summary>Rock every frame on its own, not only when a preview asks.</summary>
    public bool _isAlwaysRotated;

    protected override void Start()
    {
        _rotationAtStart = Transform.Rotation;
        _localScaleAtStart = Transform.LocalScale;
    }

    protected override void Update()
    {
        if (_isAlwaysRotated) Rotate();
    }

    public override void Rotate()
    {
        float t = Time.GameTime;
        var roll = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Sin(t * _speedRoll) * _angleRoll * MathUtil.Deg2Rad);
        Transform.Rotation = Quaternion.Concatenate(_rotationAtStart, roll);
        Transform.LocalScale = _localScaleAtStart * (1f + 0.25f * (MathF.Sin(t) + 1f) / 2f);
    }
}
