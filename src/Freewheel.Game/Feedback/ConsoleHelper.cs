using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Diagnostics;

namespace Freewheel.Feedback;

/// <summary>
/// A touch gesture and an error hook for the debug console: two fingers swiping down show it, up hide it, and an
/// error in the log shows it. Nothing in the game adds it; a developer's scene may.
/// </summary>
public sealed class ConsoleHelper : Component, ILogSink
{
    public const int Touches = 20;

    public float _minDistanceForSwipe = 10f;
    public bool detectSwipeOnlyAfterRelease;

    private readonly SwipeData[] _swipes = new SwipeData[Touches];
    private volatile bool _errorSeen;

    protected override void OnEnable() => Log.AddSink(this);

    protected override void OnDisable() => Log.RemoveSink(this);

    // Log lines may come from any thread: the console opens on the next frame, on the main thread.
    public void Write(in LogEntry entry)
    {
        if (entry.Level == LogLevel.Error) _errorSeen = true;
    }

    protected override void Update()
    {
        if (_errorSeen)
        {
            _errorSeen = false;
            DebugConsole.Current?.Show();
        }
        for (var i = 0; i < Touches; i++)
        {
            _swipes[i].isSwiped = false;
            _swipes[i].side = SwipeSide.None;
            _swipes[i].corner = SwipeCorner.None;
        }
        for (var i = 0; i < Input.TouchCount && i < Touches; i++)
        {
            var touch = Input.GetTouch(i);
            if (touch.Phase == TouchPhase.Began) _swipes[i].startPosition = _swipes[i].endPosition = touch.Position;
            else if (touch.Phase == TouchPhase.Ended || touch.Phase == TouchPhase.Moved && !detectSwipeOnlyAfterRelease)
            {
                _swipes[i].endPosition = touch.Position;
                Detect(ref _swipes[i], _minDistanceForSwipe);
            }
        }
        Gesture(_swipes, DebugConsole.Current);
    }

    /// <summary>Marks <paramref name="swipe"/> swiped, with its side and corner, when it went further than <paramref name="minDistance"/>.</summary>
    public static void Detect(ref SwipeData swipe, float minDistance)
    {
        var d = swipe.endPosition - swipe.startPosition;
        if (d.Length() <= minDistance) return;
        // Screen points count y up: a finger moving down the screen lowers y (and turns the angle negative).
        swipe.side = MathF.Abs(d.Y) > MathF.Abs(d.X)
            ? d.Y < 0 ? SwipeSide.Down : SwipeSide.Up
            : d.X < 0 ? SwipeSide.Left : SwipeSide.Right;
        var angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        var abs = MathF.Abs(angle);
        var narrow = abs > 0f && abs < 90f;
        swipe.corner = angle < 0 ? narrow ? SwipeCorner.LeftUp : SwipeCorner.RightUp : narrow ? SwipeCorner.LeftDown : SwipeCorner.RightDown;
        swipe.isSwiped = true;
    }

    /// <summary>The first two swipes of one side: down shows the console, up hides it.</summary>
    public static void Gesture(ReadOnlySpan<SwipeData> swipes, DebugConsole? console)
    {
        var first = -1;
        for (var i = 0; i < swipes.Length; i++)
        {
            if (!swipes[i].isSwiped) continue;
            if (first < 0)
            {
                first = i;
                continue;
            }
            if (swipes[first].side != swipes[i].side) return;
            if (swipes[i].side == SwipeSide.Down) console?.Show();
            else if (swipes[i].side == SwipeSide.Up) console?.Hide();
            return;
        }
    }

    /// <summary>The swipe records as they stand (for tests).</summary>
    internal ReadOnlySpan<SwipeData> Swipes => _swipes;

}
