namespace Freewheel.Engine;

/// <summary>A rectangle in screen pixels, y counted from the bottom.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height);
