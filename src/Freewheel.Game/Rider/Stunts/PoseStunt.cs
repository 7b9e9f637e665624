using System.Collections;
using System.Numerics;
using Freewheel.Engine;

namespace Freewheel.Rider;

/// <summary>
/// A stunt that moves some of the rider's inverse-kinematics targets out to a pose, holds it and brings them back.
/// Every start and end value is worked out once at the start; the frames only blend between them.
/// </summary>
public abstract class PoseStunt : AbstractStunt
{
    /// <summary>The rates when none is authored (progress per second; the pose runs from 0 to 1).</summary>
    public const float DefaultAnimationSpeed = 180f;

    /// <summary>
    /// The step used when the stunt's first frame lasts no time at all (a paused or a very first frame), so that
    /// the pose still moves on and the stunt ends.
    /// </summary>
    public const float MinimumStep = 0.001f;

    public IRiderModel? _newPlayer;
    public float _animationSpeed = DefaultAnimationSpeed;
    public float _animationDelayMiddle;
    public float _animationBackSpeed = DefaultAnimationSpeed;
    public float _animationDelayEnd;

    private Transform?[] _transforms = [];
    private Vector3[] _startPositions = [];
    private Vector3[] _endPositions = [];
    private Quaternion[] _startRotations = [];
    private Quaternion[] _endRotations = [];

    /// <summary>How many targets the pose moves.</summary>
    protected abstract int TargetCount { get; }

    /// <summary>
    /// The pose's end for target <paramref name="index"/>: its transform, the world point it goes to and the turn
    /// (a world rotation) it makes, from the model's axes and the targets' start.
    /// </summary>
    protected abstract (Transform? Target, Vector3 EndWorld, Quaternion Turn) Describe(BicycleIKTargets targets, int index, Vector3 right, Vector3 up, Vector3 forward);

    protected override IEnumerator Run(float speedRatio)
    {
        var step = Time.Delta;
        if (!(step > 0f)) step = MinimumStep;
        var targets = _newPlayer?.BicycleIKTargets;
        if (_newPlayer == null || targets == null)
        {
            StuntSystem.LogMissing($"{GetType().Name} has no rider model with pose targets; the stunt completes at once.");
            Complete();
            yield break;
        }
        Prepare(targets);

        var p = 0f;
        do
        {
            Apply(p);
            p += step * _animationSpeed * speedRatio;
            yield return null;
        }
        while (p < 1f);
        if (_animationDelayMiddle > 0f) yield return Wait.Seconds(_animationDelayMiddle);
        p = 1f;
        do
        {
            Apply(p);
            p -= step * _animationBackSpeed * speedRatio;
            yield return null;
        }
        while (p > 0f);
        if (_animationDelayEnd > 0f) yield return Wait.Seconds(_animationDelayEnd);
        for (var i = 0; i < _transforms.Length; i++)
            _transforms[i]?.SetLocalPositionAndRotation(_startPositions[i], _startRotations[i]);
        Complete();
    }

    private void Prepare(BicycleIKTargets targets)
    {
        var count = TargetCount;
        if (_transforms.Length != count)
        {
            _transforms = new Transform?[count];
            _startPositions = new Vector3[count];
            _endPositions = new Vector3[count];
            _startRotations = new Quaternion[count];
            _endRotations = new Quaternion[count];
        }
        var model = _newPlayer!;
        var (right, up, forward) = (model.Right, model.Up, model.Forward);
        for (var i = 0; i < count; i++)
        {
            var (target, endWorld, turn) = Describe(targets, i, right, up, forward);
            _transforms[i] = target;
            if (target == null) continue;
            var world = target.Rotation;
            _startPositions[i] = target.InverseTransformPoint(target.Position);
            _endPositions[i] = target.InverseTransformPoint(endWorld);
            _startRotations[i] = target.LocalRotation;
            _endRotations[i] = Quaternion.Inverse(turn * world) * world;
        }
    }

    private void Apply(float p)
    {
        var t = Math.Clamp(p, 0f, 1f);
        for (var i = 0; i < _transforms.Length; i++)
        {
            var target = _transforms[i];
            target?.SetLocalPositionAndRotation(Vector3.Lerp(_startPositions[i], _endPositions[i], t), Quaternion.Lerp(_startRotations[i], _endRotations[i], t));
        }
    }
}
