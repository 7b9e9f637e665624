namespace Freewheel.Economy;

/// <summary>Swaps a rider's body skin.</summary>
public interface IBodySkinSelector
{
    void SelectSkin(BodyType bodyType);
}
