using System.Numerics;

namespace Freewheel.Engine;

/// <summary>
/// The pointer as one layer of the input route sees it this frame: the device's state while the layer has the
/// pointer, and nothing (no press, no hold, no release, no movement) while it does not. The position always follows
/// the device.
/// </summary>
public sealed class PointerView
{
    private readonly PointerLayers _layers;
    private readonly bool _overlay;

    internal PointerView(PointerLayers layers, bool overlay)
    {
        _layers = layers;
        _overlay = overlay;
    }

    /// <summary>Whether this layer has the pointer now.</summary>
    public bool HasPointer => _layers.IsClaimed == _overlay;

    public Vector2 Position => _layers.Device.Position;

    /// <summary>Movement since the previous frame; zero while the layer does not have the pointer.</summary>
    public Vector2 Delta => HasPointer ? _layers.Device.Delta : Vector2.Zero;

    /// <summary>Held this frame.</summary>
    public bool IsDown => HasPointer && _layers.Device.IsDown;

    /// <summary>Went down this frame.</summary>
    public bool Pressed => HasPointer && _layers.Device.Pressed;

    /// <summary>Went up this frame.</summary>
    public bool Released => HasPointer && _layers.Device.Released;
}
