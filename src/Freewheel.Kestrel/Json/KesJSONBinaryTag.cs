namespace Freewheel.Kestrel;

/// <summary>The byte that opens each node of the binary form.</summary>
public enum KesJSONBinaryTag : byte
{
    Array = 1,
    Object = 2,
    Value = 3,
    IntValue = 4,
    DoubleValue = 5,
    BoolValue = 6,
    FloatValue = 7,
}
