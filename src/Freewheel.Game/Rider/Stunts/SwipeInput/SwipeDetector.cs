using System.Numerics;
using Freewheel.Engine;

namespace Freewheel.Rider;

/// <summary>
/// Turns a press and release of the primary pointer into swipe directions while its object is active. The
/// threshold is measured on the 828 x 1792 reference screen and scaled to the window's height.
/// </summary>
public sealed class SwipeDetector : Component
{
    /// <summary>A swipe's direction.</summary>
    public enum Direction
    {
        None = 0,
        Left = 1,
        Right = 2,
        Up = 3,
        Down = 4,
    }

    /// <summary>The direction of a reported swipe.</summary>
    public sealed class SwipeDetectedArgs(Direction direction) : EventArgs
    {
        public Direction Direction { get; } = direction;
    }

    /// <summary>The threshold on the reference screen, in pixels.</summary>
    public const float DefaultThresholdDistance = 200f;

    /// <summary>The reference screen's height the threshold is measured on.</summary>
    public const float ReferenceHeight = InputHandlerMobile.ReferenceHeight;

    public event EventHandler<SwipeDetectedArgs>? Swiped;

    private bool _isHandleStarted;
    private Vector3 _startPosition;
    public float _thresholdDistance = DefaultThresholdDistance;

    // One argument per direction, made once: a swipe allocates nothing.
    private static readonly SwipeDetectedArgs[] ArgsByDirection =
        [new(Direction.None), new(Direction.Left), new(Direction.Right), new(Direction.Up), new(Direction.Down)];

    /// <summary>The threshold in this window's pixels.</summary>
    public float ThresholdPixels => _thresholdDistance * Screen.Height / ReferenceHeight;

    protected override void OnEnable()
    {
        // A press that began before the prompt showed is not a swipe of the prompt's.
        _isHandleStarted = false;
        _startPosition = Vector3.Zero;
    }

    protected override void Update()
    {
        if (!_isHandleStarted)
        {
            if (!Input.GetMouseButtonDown(0)) return;
            _isHandleStarted = true;
            var at = Input.MousePosition;
            _startPosition = new Vector3(at.X, at.Y, 0f);
            return;
        }
        if (!Input.GetMouseButtonUp(0)) return;
        _isHandleStarted = false;
        var end = Input.MousePosition;
        var dx = end.X - _startPosition.X;
        var dy = end.Y - _startPosition.Y;
        var threshold = ThresholdPixels;
        if (dx > threshold) Raise(Direction.Right);
        if (dx < -threshold) Raise(Direction.Left);
        if (dy > threshold) Raise(Direction.Up);
        if (dy < -threshold) Raise(Direction.Down);
    }

    private void Raise(Direction direction) => Swiped?.Invoke(this, ArgsByDirection[(int)direction]);
}
