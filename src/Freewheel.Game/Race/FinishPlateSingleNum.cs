using Freewheel.Engine;

namespace Freewheel.Race;

/// <summary>A plate number seen from the front only.</summary>
public sealed class FinishPlateSingleNum : Component, ISpriteNum
{
    public FinishPlateNum? front;

    public void Set(int number) => front?.Set(number);
}
