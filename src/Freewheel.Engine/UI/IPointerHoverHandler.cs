namespace Freewheel.Engine.UI;

/// <summary>Told when the pointer comes over a collider (true) and leaves it (false).</summary>
public interface IPointerHoverHandler
{
    void OnPointerHover(bool over);
}
