using System.Numerics;

namespace Freewheel.Engine.UI;

/// <summary>
/// Told when a press moves further than the root's drag threshold (start), of every movement after that
/// (delta in UI units) and when it ends.
/// </summary>
public interface IPointerDragHandler
{
    void OnPointerDragStart();

    void OnPointerDrag(Vector2 delta);

    void OnPointerDragEnd();
}
