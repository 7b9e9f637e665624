using Freewheel.Engine;
using Freewheel.Engine.Physics;
using Freewheel.Race;
using Freewheel.Shell;

namespace Freewheel.Rider;

/// <summary>
/// Slow motion of the stunt event: the time scale drops to <see cref="_timescaleSlow"/> and the moving bodies draw
/// interpolated between their physics steps, which at a tenth of the speed come only every few frames.
/// </summary>
public sealed class SlowMotionActivator : Component, ISceneSystem
{
    // The moving things of the race, set by the builder; the race world's are null until it is built.
    public IPlayerSystem? _playerSystem;
    public IVariableInterpolation? _wayPathLoaderMover;
    public IVariableInterpolation? _dieVehiclePool;
    public IVariableInterpolation? _dieEnemyPool;
    public IVariableInterpolation? _bossSystem;
    public IVariableInterpolation? _finishGroupSpawner;
    public float _timescaleRegular = 1f;
    public float _timescaleSlow = 0.1f;
    public bool _isActive;

    public bool IsActive => _isActive;

    public void ActivateSlowMotion()
    {
        SafeDebug.Log("[SlowMotionActivator] -> ActivateSlowMotion");
        if (_isActive) return;
        Time.Scale = _timescaleSlow;
        SetInterpolation(RigidbodyInterpolation.Interpolate);
        _isActive = true;
    }

    public void DeactivateSlowMotion(bool isForceMode)
    {
        SafeDebug.Log($"[SlowMotionActivator] DeactivateSlowMotion isForceMode={isForceMode}");
        if (!_isActive && !isForceMode) return;
        Time.Scale = _timescaleRegular;
        SetInterpolation(RigidbodyInterpolation.None);
        _isActive = false;
    }

    public void StartExecution()
    {
        SafeDebug.Log("[SlowMotionActivator] StartExecution");
        DeactivateSlowMotion(true);
    }

    public void StopExecution() => DeactivateSlowMotion(true);

    private void SetInterpolation(RigidbodyInterpolation mode)
    {
        _playerSystem?.SetPhysicsInterpolation(mode);
        _wayPathLoaderMover?.SetPhysicsInterpolation(mode);
        _dieVehiclePool?.SetPhysicsInterpolation(mode);
        _dieEnemyPool?.SetPhysicsInterpolation(mode);
        _bossSystem?.SetPhysicsInterpolation(mode);
        _finishGroupSpawner?.SetPhysicsInterpolation(mode);
    }
}
