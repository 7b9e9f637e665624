using System.Numerics;
using Freewheel.Engine;
using Freewheel.Rider;

namespace Freewheel.Race;

/// <summary>
/// The arrow that points the way: at the checkpoint four ahead of the last one reached (turning smoothly), else
/// straight at the finish. Shown when play starts (at once on a revive), hidden at a death or the finish, and
/// hidden for the race when the track has no finish group.
/// </summary>
public sealed class FinishArrow : Component, ISceneSystem
{
    /// <summary>Set by the scene's builder.</summary>
    public GameObject? arrowModelRenderer;
    public Transform? finishZone;
    public ISceneConfig? SceneConfig;
    public IFinishGroupSpawner? FinishGroupSpawner;
    public IPlayer? Player;
    public IPlayController? PlayController;

    public float _tunnelModeRotationLerpSpeed = 3f;

    private bool _isTunnelMode;
    private ITunnelPoints? _tunnelPoints;
    private bool _isActive;
    private Transform? _target;
    private readonly EventHandler<LevelArgs> _onStartPlaying;
    private readonly EventHandler<PlayerDieArgs> _onDie;
    private readonly EventHandler<FinishArgs> _onFinish;

    public FinishArrow()
    {
        _onStartPlaying = (_, _) => SetModelVisible(true);
        _onDie = (_, _) => SetModelVisible(false);
        _onFinish = (_, _) => SetModelVisible(false);
    }

    public bool IsModelVisible => arrowModelRenderer?.ActiveSelf ?? false;

    protected override void OnEnable()
    {
        if (PlayController is not null) PlayController.StartPlaying += _onStartPlaying;
        if (Player is not null)
        {
            Player.Die += _onDie;
            Player.Finish += _onFinish;
        }
    }

    protected override void OnDisable()
    {
        if (PlayController is not null) PlayController.StartPlaying -= _onStartPlaying;
        if (Player is not null)
        {
            Player.Die -= _onDie;
            Player.Finish -= _onFinish;
        }
    }

    public void StartExecution()
    {
        _target = FinishGroupSpawner?.DestinationArrowTarget ?? finishZone;
        _tunnelPoints = SceneConfig?.TunnelPoints;
        _isTunnelMode = _tunnelPoints is not null;
        SetModelVisible(ResurectionSystem.IsResurrectionRequired);
        _isActive = true;
    }

    public void StopExecution()
    {
        SetModelVisible(false);
        _tunnelPoints = null;
        _isTunnelMode = false;
        _isActive = false;
    }

    private void SetModelVisible(bool isVisible)
    {
        // Nothing to point at: the arrow stays hidden rather than pointing anywhere.
        if (_target is null && !(_isTunnelMode && _tunnelPoints?.NextPoint is not null)) isVisible = false;
        arrowModelRenderer?.SetActive(isVisible);
    }

    protected override void Update()
    {
        if (!_isActive) return;
        var from = Transform.Position;
        var next = _isTunnelMode ? _tunnelPoints?.NextPoint : null;
        if (next is not null)
        {
            var look = Look(next.Position - from);
            float t = Math.Clamp(Time.Delta * _tunnelModeRotationLerpSpeed, 0f, 1f);
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, look, t);
        }
        else if (_target is not null)
        {
            Transform.Rotation = Look(_target.Position - from);
        }
    }

    private Quaternion Look(Vector3 direction) =>
        direction.LengthSquared() > 1e-8f ? RiderMath.LookRotation(direction, Vector3.UnitY) : Transform.Rotation;
}
