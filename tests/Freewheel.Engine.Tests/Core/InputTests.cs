/*
 * Drives the static Input readers with a scripted pointer and checks what a touch looks like frame
 * by frame. Each queued pointer action takes effect in its own tick, so press, move and release
 * need three ticks.
 */
using System.Numerics;
using Freewheel.Engine;

namespace Freewheel.Engine.Tests.Core;

public sealed class InputTests : IDisposable
{
    private readonly World _world = World.CreateForTests();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_scripted_tap_gives_began_moved_and_ended_in_separate_frames()
    {
        var pointer = (ScriptedPointer)_world.Pointer;
        pointer.Press(new Vector2(10, 20));
        pointer.MoveTo(new Vector2(15, 20));
        pointer.Release();

        var phases = new List<TouchPhase>();
        // The fourth tick adds no phase, which shows that the touch is gone after Ended.
        for (var i = 0; i < 4; i++)
        {
            _world.Tick(1f / 60f);
            if (Input.TouchCount > 0) phases.Add(Input.GetTouch(0).Phase);
        }

        Assert.Equal([TouchPhase.Began, TouchPhase.Moved, TouchPhase.Ended], phases);
        Assert.Equal(new Vector2(15, 20), Input.MousePosition);
        Assert.Equal(0, Input.TouchCount);
    }
}
