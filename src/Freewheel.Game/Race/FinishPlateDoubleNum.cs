using Freewheel.Engine;

namespace Freewheel.Race;

/// <summary>A plate number on both faces of the plate.</summary>
public sealed class FinishPlateDoubleNum : Component, ISpriteNum
{
    public FinishPlateNum? front;
    public FinishPlateNum? back;

    public void Set(int number)
    {
        front?.Set(number);
        back?.Set(number);
    }
}
