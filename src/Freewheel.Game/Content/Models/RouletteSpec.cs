using Freewheel.Engine;

namespace Freewheel.Content.Models;

/// <summary>The authored turning of a roulette part of a plates group: degrees per second about a local axis.</summary>
public sealed class RouletteSpec : Component
{
    public float RotationSpeed { get; set; }

    /// <summary>The local axis by its number: Forward 0, Up 1, Right 2.</summary>
    public int LocalAxis { get; set; }
}
