namespace Freewheel.Engine.UI;

/// <summary>Told when the pointer goes down on a collider (true) and when that press ends, wherever the pointer is then (false).</summary>
public interface IPointerPressHandler
{
    void OnPointerPress(bool down);
}
