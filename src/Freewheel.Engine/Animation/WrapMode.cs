namespace Freewheel.Engine.Animation;

/// <summary>What a curve gives for times before its first key or after its last.</summary>
public enum WrapMode
{
    /// <summary>The value of the nearest end key.</summary>
    Clamp,

    /// <summary>The curve repeats from its first key.</summary>
    Loop,

    /// <summary>The curve runs forward, then backward, then forward again.</summary>
    PingPong,
}
