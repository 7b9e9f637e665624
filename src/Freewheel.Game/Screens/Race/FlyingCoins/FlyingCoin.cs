using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Animation;
using Freewheel.Engine.Tweening;
using Freewheel.Kestrel;
using Freewheel.Shell;

namespace Freewheel.Screens.Race;

/// <summary>
/// One flying coin: it waits a moment, bursts out of its spawn point, hovers, then flies to its target.
/// Positions are local positions in the coins' panel.
/// </summary>
public sealed class FlyingCoin : UIElement
{
    /// <summary>The phases of a flight.</summary>
    public enum State
    {
        Delay = 0,
        Spawn = 1,
        Wait = 2,
        Fly = 3,
        Finish = 4,
    }

    public Vector2 randomScale = new(0.5f, 1f);
    public float spawnDelay = 0.15f;
    public float spawnRandomness = 0.1f;
    public float spawnAngle = 360f;
    public Vector2 spawnDistance = new(5f, 20f);
    public float spawnDuration = 1f;
    public AnimationCurve spawnCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public float waitTime = 0.25f;
    public float waitTimeRandomness = 0.2f;
    public float flyingDuration = 5f;
    public AnimationCurve flyCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    private float _delay;
    private Vector3 _initialPos;
    private Vector3 _targetPlace;
    private Vector3 _waitPlace;
    private float _waitTime;
    private float _spawnTime;
    private float _flyTime;
    private Tweener _alphaTween;

    /// <summary>In the pool, not flying.</summary>
    public bool IsFree { get; set; } = true;

    public State CurrentState { get; private set; }

    public State PrevState { get; set; }

    /// <summary>Where the coin hovers after its burst.</summary>
    public Vector3 WaitPlace => _waitPlace;

    /// <summary>Starts a flight from <paramref name="aFrom"/> to <paramref name="aTo"/>.</summary>
    public void Spawn(Vector3 aFrom, Vector3 aTo)
    {
        Active = true;
        _initialPos = aFrom;
        _targetPlace = aTo;
        Transform.LocalPosition = aFrom;
        var scale = KesRandom.Range(randomScale.X, randomScale.Y);
        Transform.LocalScale = new Vector3(scale, scale, scale);
        IsFree = false;
        _delay = spawnDelay + KesRandom.Range(-spawnRandomness, spawnRandomness);
        var direction = KesRandom.Range(0f, spawnAngle) * MathF.PI / 180f;
        var distance = KesRandom.Range(spawnDistance.X, spawnDistance.Y);
        _waitPlace = new Vector3(aFrom.X + distance * MathF.Cos(direction), aFrom.Y + distance * MathF.Sin(direction), 0f);
        _waitTime = waitTime + KesRandom.Range(-waitTimeRandomness, waitTimeRandomness);
        CurrentState = State.Delay;
        PrevState = State.Delay;
        _alphaTween.Kill();
        Alpha = 0f;
        _spawnTime = 0f;
        _flyTime = 0f;
    }

    /// <summary>Advances the flight by one frame.</summary>
    public void UpdateLogic(float aDeltaTime)
    {
        switch (CurrentState)
        {
            case State.Delay:
                _delay -= aDeltaTime;
                if (_delay > 0f) break;
                CurrentState = State.Spawn;
                _alphaTween = Widget.DoAlpha(1f, 0.25f).SetEase(Ease.OutSine);
                break;
            case State.Spawn:
                _spawnTime += aDeltaTime;
                MoveBetween(_initialPos, _waitPlace, spawnCurve.Evaluate(_spawnTime / spawnDuration));
                if (_spawnTime > spawnDuration) CurrentState = State.Wait;
                break;
            case State.Wait:
                _waitTime -= aDeltaTime;
                if (_waitTime <= 0f) CurrentState = State.Fly;
                break;
            case State.Fly:
                _flyTime += aDeltaTime;
                MoveBetween(_waitPlace, _targetPlace, flyCurve.Evaluate(_flyTime / flyingDuration));
                if (_flyTime > flyingDuration) CurrentState = State.Finish;
                break;
        }
    }

    /// <summary>Back into the pool.</summary>
    public void Free()
    {
        _alphaTween.Kill();
        Active = false;
        IsFree = true;
    }

    // Not clamped: a curve above 1 carries the coin past its target and back.
    private void MoveBetween(Vector3 aFrom, Vector3 aTo, float aT) =>
        Transform.LocalPosition = new Vector3(aFrom.X + (aTo.X - aFrom.X) * aT, aFrom.Y + (aTo.Y - aFrom.Y) * aT, 0f);
}
