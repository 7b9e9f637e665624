namespace Freewheel.Engine.UI;

/// <summary>Told when a press ends on the collider it began on without having turned into a drag.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick();
}
