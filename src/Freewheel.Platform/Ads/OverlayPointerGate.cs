using System.Numerics;
using Freewheel.Engine;

namespace Freewheel.Platform.Ads;

/// <summary>
/// Stands in front of the world's pointer while an ad is on screen: the ad reads the real pointer, the game sees
/// none of the gestures the ad takes (all of them under a full-screen ad, those that begin on a banner).
/// </summary>
internal sealed class OverlayPointerGate : IPointerSource
{
    private bool _gestureTaken;

    public OverlayPointerGate(IPointerSource inner) => Inner = inner;

    public IPointerSource Inner { get; set; }

    /// <summary>Whether a gesture that begins at a point (y from the bottom) belongs to the ad.</summary>
    public Func<Vector2, bool> Takes { get; set; } = static _ => true;

    public bool TakeAll { get; set; }

    public Vector2 Position => Inner.Position;
    public Vector2 Delta => Taken ? Vector2.Zero : Inner.Delta;
    public bool IsDown => !Taken && Inner.IsDown;
    public bool Pressed => !Taken && Inner.Pressed;
    public bool Released => !Taken && Inner.Released;

    private bool Taken => TakeAll || _gestureTaken;

    public void Poll()
    {
        Inner.Poll();
        if (Inner.Pressed) _gestureTaken = Takes(Inner.Position);
        else if (!Inner.IsDown && !Inner.Released) _gestureTaken = false;
    }
}
