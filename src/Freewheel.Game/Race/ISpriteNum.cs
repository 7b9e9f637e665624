namespace Freewheel.Race;

/// <summary>A plate's number display.</summary>
public interface ISpriteNum
{
    void Set(int number);
}
