namespace Freewheel.Engine.UI;

/// <summary>
/// Makes the rectangle of the <see cref="UIRect"/> on the same object hit by the pointer. The top-most collider
/// under the pointer (by drawing order) gets the pointer's events; disable the component to let the pointer through.
/// </summary>
public sealed class UICollider : Component
{
}
