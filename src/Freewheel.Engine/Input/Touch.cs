using System.Numerics;

namespace Freewheel.Engine;

/// <summary>One finger on the screen this frame; positions in pixels, y from the bottom.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
